using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Content.Tests.Support;

/// <summary>
/// The heads-up parts of the gameplay scene at mission 27 over a data folder of their own: the inventory part, the
/// two canvases of the gameplay UI, a player, the controller and the experience component as the builders make them.
/// A test class adds its own parts through the hooks, then calls <see cref="Start"/>; <see cref="Run"/> plays a
/// console line through the real event system.
/// </summary>
public abstract class HeadsUpFixture : IDisposable
{
    private readonly DataFolder data = new();
    private readonly int commandFrames;
    private ScriptRunner console = null!;

    /// <param name="commandFrames">How many frames a console line may take before its result is checked.</param>
    protected HeadsUpFixture(int commandFrames)
    {
        this.commandFrames = commandFrames;
        PrefKeys.Mission.Set(27);
        GameController.ResetStaticState();
    }

    protected GameRuntime Runtime { get; private set; } = null!;

    protected GameController Controller { get; private set; } = null!;

    protected XpSystem Xp { get; private set; } = null!;

    protected InventoryUi Inventory { get; private set; } = null!;

    /// <summary>The canvas of the gameplay controls.</summary>
    protected GameObject Controls { get; private set; } = null!;

    /// <summary>The canvas the heads-up dialogs go on.</summary>
    protected GameObject Dialogs { get; private set; } = null!;

    public void Dispose()
    {
        Runtime.Dispose();
        GameController.ResetStaticState();
        data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads the scene and plays its first frames, through the inventory's restore from the save.</summary>
    protected void Start()
    {
        Runtime = InventoryScene.Load(Build, runtime => HudBuilder.RegisterSprites(runtime.Resources));
        console = new ScriptRunner(Runtime);
        Runtime.Step();
        Runtime.RunFor(Shorebound.Game.Inventory.Inventory.RestoreDelay + 0.1f);
    }

    /// <summary>Components the player gets right after its vitals.</summary>
    protected virtual void Equip(GameObject player)
    {
    }

    /// <summary>Parts built after the heads-up parts.</summary>
    protected virtual void AddParts()
    {
    }

    /// <summary>Plays one console line and expects it to succeed.</summary>
    protected void Run(string line)
    {
        console.Enqueue(line);
        for (int i = 0; i < commandFrames && !console.IsIdle; i++)
        {
            Runtime.Step();
        }

        Assert.False(console.Failed, console.FailureMessage);
    }

    private void Build()
    {
        var canvas = InventoryScene.Canvas();
        Inventory = InventoryUiBuilder.Build(canvas.transform);
        Controls = ScreenCanvas("Controls", 10);
        var minimap = ScreenCanvas("MiniMap", 20);

        var rig = new GameObject("Player") { tag = "Player" };
        rig.AddComponent<FPSPlayer>();
        Equip(rig);

        Controller = new GameObject("GameController").AddComponent<GameController>();
        Controller.Canvess = Controls;
        Controller._MiniMapCanvas = minimap;
        Controller.PlayerObj = rig;
        Xp = new GameObject("XpSystem").AddComponent<XpSystem>();
        Dialogs = HudBuilder.BuildAll(Controls.transform, canvas.transform, Controller, Xp);
        AddParts();
    }

    private static GameObject ScreenCanvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<Canvas>()!.sortingOrder = order;
        ((RectTransform)go.transform).SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return go;
    }
}
