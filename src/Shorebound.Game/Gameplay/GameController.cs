using Shorebound.Engine.Animation;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

using Inventory = Shorebound.Game.Inventory.Inventory;

/// <summary>
/// The hub of the gameplay scene: the scene references the gameplay panels need, the counters and flags that
/// gathering, hunting, crafting and the missions share, and the scene's start sequence. Everything the player has
/// achieved (structures, tools and their wear, clothes, gender, spawn point, settings) is re-derived from the
/// preference store at every start; nothing of it is carried in the controller between scenes except the statics.
/// Operations live in partial files by topic, beside the subsystem they belong to.
/// </summary>
public partial class GameController : MonoBehaviour
{
    // Run-wide state: survives scene loads, starts at these values with the program. ----------------------------

    public static GameController? _instance;
    public static int AppleCount;
    public static int coconucount;
    public static int countaxe;
    public static int pickaxecount;
    public static int bowcountattack;
    public static int knifecountattack;
    public static int woodenclubcountattack;
    public static int spikewoodenclubcountattack;
    public static int MissionCountTree;
    public static int MissionCountStone;
    public static bool pickupitemflag;
    public static bool Campfireflag;
    public static bool dailyrewardflg = true;
    public static bool automoveflag;
    public static int IndexofModel;

    // Owned tools ----------------------------------------------------------------------------------------------

    public bool axeflag;
    public bool pickaxeflag;
    public bool knifflag;
    public bool bowflag;
    public bool woodenclubflag;
    public bool spikewoodenclub;

    // Transient resource counters: filled by CountTotalitems, cleared by ResetAllCounter. ------------------------

    public int BreadCount;
    public int woodcount;
    public int stonecount;
    public int ropecount;
    public int rawhidecount;
    public int metalcount;
    public int fibercount;
    public int leathercount;
    public int thickclothecount;
    public int woodboardcount;
    public int screwcount;
    public int meatcount;

    // Crafting and removal in progress ------------------------------------------------------------------------

    /// <summary>The recipe chosen in the craft panel; null until one is chosen.</summary>
    public string? CraftItemName;
    public string[] listitem = Array.Empty<string>();
    public int[] listitemamount = Array.Empty<int>();
    public int tempcount;

    // Links found at the first frame ---------------------------------------------------------------------------

    public Inventory? _inventory;
    public FPSPlayer? fps;

    // Other state ----------------------------------------------------------------------------------------------

    public bool OpenBarFlag;
    public int ValueofHandlelocalizationPanel = 1;

    /// <summary>Every item any inventory mirror pass saw; only ever appended to.</summary>
    public List<Item> itemValue = new();
    public int missionno;
    public int temp;
    public bool flaghandlebuttons;

    // World ----------------------------------------------------------------------------------------------------

    public GameObject? Env;
    public GameObject? PlayerObj;

    /// <summary>One child per mission number; see <see cref="MissionSetup"/>.</summary>
    public GameObject? Missions;
    public GameObject? Campfire;
    public GameObject? StorageBox;
    public GameObject? TanningRack;
    public GameObject? Boat;
    public GameObject? Shelter;

    /// <summary>The player's body models; element 2 is the male body, element 3 the female one.</summary>
    public GameObject[] PlayerModels = Array.Empty<GameObject>();

    /// <summary>The six clothes materials of the player models.</summary>
    public Material[] Player_model_material = Array.Empty<Material>();

    /// <summary>0-2 and 3-5 the crafted first and second clothes; 6-8 and 9-11 the default ones.</summary>
    public Texture2D[] Player_model_Texture = Array.Empty<Texture2D>();

    // Break effects, placed where a tree or rock is finished --------------------------------------------------

    public GameObject? _BreakableTree_Animated;
    public GameObject? _BreakableTreeCoconut_Animated;
    public GameObject? _BreakableStone_Animated;
    public GameObject? _BreakableMetal_Animated;

    // Heads-up icons that play once each time they are shown --------------------------------------------------

    public GameObject? Wood_Animated;
    public GameObject? Cocnut_Animated;
    public GameObject? Stone_Animated;
    public GameObject? Wood_Pickup_Animated;
    public GameObject? Fiber_Pickup_Animated;
    public GameObject? Stone_Pickup_Animated;
    public GameObject? Apple_Pickup_Animated;
    public GameObject? Metal_Pickup_Animated;
    public GameObject? Meat_Animated;
    public Image? CraftingButton_Fill;

    // Panels ---------------------------------------------------------------------------------------------------

    public GameObject? CraftDlg;

    /// <summary>The player's inventory panel: child 1 holds the slots, children 3 and 4 the use and discard buttons.</summary>
    public GameObject? InventoryPannel;
    public GameObject? Buttons_ICI;

    /// <summary>The notification dialog: children 0-7 are its messages, 7 the general one with <see cref="NotifcationText"/>.</summary>
    public GameObject? ItemCraftNotificationdlg;
    public Text? NotifcationText;
    public GameObject? StoryPannel;
    public GameObject? TaskDoneDlg;
    public GameObject? Event_Accept_Pannel;
    public GameObject? Event_Reward_Pannel;
    public GameObject? Pickup_Button;
    public GameObject? PasueDlg;
    public GameObject? RateUsDialoug;
    public GameObject? TaskDlg;
    public GameObject? HelpDialoug;
    public GameObject? Fadebackground;

    /// <summary>The minimap canvas; with <see cref="Canvess"/> it makes the gameplay UI.</summary>
    public GameObject? _MiniMapCanvas;

    /// <summary>The gameplay controls canvas.</summary>
    public GameObject? Canvess;

    // Labels and images ----------------------------------------------------------------------------------------

    /// <summary>The craft detail panel's four availability labels.</summary>
    public Text[] ItemAvail = Array.Empty<Text>();
    public Text? PlayerName;
    public Image? CharacterImage;

    /// <summary>The pick-up mode toggle: white for manual, green for automatic; it carries a <see cref="SpinningEffect"/>.</summary>
    public Image? AutoImage;
    public Image? Axe_Fill;
    public Image? PickAxe_Fill;
    public Image? Knife_Fill;
    public Image? Bow_Fill;
    public Image? WoodenClub_Fill;
    public Image? SpikeWoodClub_Fill;
    public Image? LoadingImage;
    public Image? LoadingFill;
    public Image? RateusFill;
    public Image? HelpImage;
    public Text? HelpText;
    public Text? HintTextLoading;
    public Text? MissionTextButton;
    public Text? MissionTextDescription;
    public Text? TaskTextDescription;
    public Text? StoryPannelText;
    public Text? TapToContinueText;

    // Tutorial -------------------------------------------------------------------------------------------------

    /// <summary>The controls of the control tutorial: 0-3 the first step, 4 on the second.</summary>
    public GameObject[] tutorialButtons = Array.Empty<GameObject>();
    public GameObject? MiniMapArrowTutorial;
    public GameObject? JumpArrowTutorial;
    public GameObject? InvArrowTutorial;

    // Settings widgets -----------------------------------------------------------------------------------------

    public Slider? Volumeslider;
    public Slider? Sfx_Slider;

    /// <summary>Camera mode: 1 first person, 0 third person.</summary>
    public Slider? ControlHandler;
    public Dropdown? dropdwn;

    // Data -----------------------------------------------------------------------------------------------------

    public ItemDataBaseList? itemDatabase;
    public ItemDataBaseList? inventStroage;

    // Character framework --------------------------------------------------------------------------------------

    /// <summary>The weapon manager.</summary>
    public PlayerWeapons? obj;

    /// <summary>The camera controller with the third-person switch.</summary>
    public CameraControl? ChangeMode;

    /// <summary>The weapon behaviours below the weapon manager, inactive ones included, in hierarchy order.</summary>
    public WeaponBehavior[] weaponBehaviors = Array.Empty<WeaponBehavior>();

    /// <summary>The sliding button bar's animator ("OpenBar" / "CloseBar").</summary>
    public Animator? OpenBar;

    /// <summary>Program-start values of the statics, for a new run inside the same process (tests, headless runs).</summary>
    public static void ResetStaticState()
    {
        _instance = null;
        AppleCount = 0;
        coconucount = 0;
        countaxe = 0;
        pickaxecount = 0;
        bowcountattack = 0;
        knifecountattack = 0;
        woodenclubcountattack = 0;
        spikewoodenclubcountattack = 0;
        MissionCountTree = 0;
        MissionCountStone = 0;
        pickupitemflag = false;
        Campfireflag = false;
        dailyrewardflg = true;
        automoveflag = false;
        IndexofModel = 0;
    }

    protected override void Awake()
    {
        _instance = this;
        ReportGamePlayEntered();
        Env?.SetActive(true);
        if (itemDatabase is null)
        {
            itemDatabase = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        }

        ChangeMode ??= FindObjectOfType<CameraControl>(includeInactive: true);
        var mode = PrefKeys.Mode.Get();
        if (mode == PrefValues.First)
        {
            SetThirdPerson(false);
        }
        else if (mode == PrefValues.Second)
        {
            SetThirdPerson(true);
        }

        // Read here but applied to the toggle on the first frame.
        _ = PrefKeys.PickItemMode.Get("");

        var canvas = GameObject.FindWithTag("Canvas");
        if (canvas != null && canvas.transform.childCount > 0)
        {
            InventoryPannel = canvas.transform.GetChild(0).gameObject;
        }

        int mission = PrefKeys.Mission.Get();
        SceneMission = mission;
        var setup = MissionSetup(mission);
        setup?.gameObject.SetActive(true);

        ApplyClothes();
        ApplyGender();

        if (mission != 0)
        {
            PlayerObj?.SetActive(true);
            if (PlayerObj != null && setup != null && setup.childCount > 0)
            {
                PlayerObj.transform.position = setup.GetChild(0).position;
            }

            StoryPannel?.SetActive(true);
            _GamePlayUI(true);
        }

        FindWeaponBehaviours();

        if (Volumeslider != null)
        {
            Volumeslider.value = PrefKeys.Volume.Get();
        }

        if (dropdwn != null)
        {
            dropdwn.value = PrefKeys.Graphic.Get();
        }

        if (ControlHandler != null)
        {
            ControlHandler.value = PrefKeys.Mode.Get(PrefValues.ModeShownWhenAbsent) == PrefValues.Second ? 0f : 1f;
        }

        ValueofHandlelocalizationPanel = 1;
    }

    protected override void Start()
    {
        KeepScreenAwake();
        _inventory = InventoryPannel != null ? InventoryPannel.GetComponent<Inventory>() : FindPlayerInventory();
        var player = GameObject.FindWithTag("Player");
        fps = player != null ? player.GetComponent<FPSPlayer>() : null;
        dailyrewardflg = false;

        Shelter?.SetActive(PrefKeys.Shelter.Exists);
        Campfire?.SetActive(PrefKeys.Campfire.Exists);
        TanningRack?.SetActive(PrefKeys.Tanningrack.Exists);
        Boat?.SetActive(PrefKeys.Boat.Exists);
        StorageBox?.SetActive(PrefKeys.Storagebox.Exists);

        TasklistHandler();
        WeaponStates();

        if (PrefKeys.Mission.Get() == 0)
        {
            Invoke(nameof(startupvideo), 1.2f);
        }

        IndexofModel = LastActiveModelIndex();
        ShowPickupMode(PrefKeys.PickItemMode.Get());

        countaxe = PrefKeys.AxeCount.Get();
        pickaxecount = PrefKeys.PickAxeCount.Get();
        bowcountattack = PrefKeys.BowCount.Get();
        woodenclubcountattack = PrefKeys.WoodenClubCount.Get();
        spikewoodenclubcountattack = PrefKeys.SpikeWoodenClubCount.Get();
        knifecountattack = PrefKeys.KnifeCount.Get();

        MissionCountTree = 0;
        MissionCountStone = 0;

        setGamePlaySound();
        Invoke(nameof(TutorialSystemHandleFunction), 1f);

        if (PlayerName != null)
        {
            PlayerName.text = PrefKeys.PlayerName.Get();
        }
    }

    protected override void Update()
    {
        Time.targetFrameRate = 60;
    }

    /// <summary>
    /// The set-up object of a mission: child k of <see cref="Missions"/> stands for mission k (0 the opening voyage,
    /// 27 free play). A number beyond the container's children takes the nearest one, so a look-up never leaves
    /// the container; an empty or missing container gives none. Scene start and the mission operations both use it.
    /// </summary>
    public Transform? MissionSetup(int mission)
    {
        if (Missions == null || Missions.transform.childCount == 0)
        {
            return null;
        }

        int last = Missions.transform.childCount - 1;
        return Missions.transform.GetChild(Math.Clamp(mission, 0, last));
    }

    /// <summary>
    /// Dresses both bodies (materials 0 to 2 the male body's, 3 to 5 the female body's) in the newest crafted set,
    /// so what is crafted shows on the player's own body whichever it is: the second set (textures 3 to 5) once
    /// "Clothes" is stored, else the first (textures 0 to 2) once "Clothes1" is, else each body's plain clothes
    /// (textures 6 to 11).
    /// </summary>
    private void ApplyClothes()
    {
        int crafted = PrefKeys.Clothes.Exists ? 3 : PrefKeys.Clothes1.Exists ? 0 : -1;
        for (int material = 0; material < 6; material++)
        {
            SetClothesTexture(material, crafted >= 0 ? crafted + (material % 3) : material + 6);
        }
    }

    /// <summary>Puts texture <paramref name="texture"/> on clothes material <paramref name="material"/>, when both exist.</summary>
    public void SetClothesTexture(int material, int texture)
    {
        if (material < Player_model_material.Length && texture < Player_model_Texture.Length && Player_model_material[material] is { } m)
        {
            m.mainTexture = Player_model_Texture[texture];
        }
    }

    private void ApplyGender()
    {
        var gender = PrefKeys.Gender.Get();
        int model = gender == PrefValues.Male ? 2 : gender == PrefValues.Female ? 3 : -1;
        if (model >= 0 && model < PlayerModels.Length)
        {
            PlayerModels[model]?.SetActive(true);
        }
    }

    private void SetThirdPerson(bool on)
    {
        if (ChangeMode != null)
        {
            ChangeMode.thirdPersonActive = on;
        }
    }

    private void FindWeaponBehaviours()
    {
        if (obj == null)
        {
            obj = FindObjectOfType<PlayerWeapons>(includeInactive: true);
        }

        weaponBehaviors = obj != null ? obj.GetComponentsInChildren<WeaponBehavior>(includeInactive: true) : Array.Empty<WeaponBehavior>();
    }

    private int LastActiveModelIndex()
    {
        int index = IndexofModel;
        for (int i = 0; i < PlayerModels.Length; i++)
        {
            if (PlayerModels[i] != null && PlayerModels[i].activeSelf)
            {
                index = i;
            }
        }

        return index;
    }

    /// <summary>Colours the pick-up mode toggle for the stored mode; other words leave it as it is.</summary>
    private void ShowPickupMode(string mode)
    {
        if (AutoImage == null)
        {
            return;
        }

        if (mode == PrefValues.Mannual)
        {
            AutoImage.color = new Color(1f, 1f, 1f, 1f);
            SetModeSpin(false);
        }
        else if (mode == PrefValues.Auto)
        {
            AutoImage.color = new Color(0f, 1f, 0f, 1f);
            SetModeSpin(true);
        }
    }

    private void SetModeSpin(bool on)
    {
        if (AutoImage != null && AutoImage.GetComponent<SpinningEffect>() is { } spin)
        {
            spin.enabled = on;
        }
    }

    /// <summary>
    /// The player's main inventory: the panel at child 0 of the canvas tagged "Canvas". Found by position, because
    /// the panel hides itself on its first frame and a hidden object is not found by its tag.
    /// </summary>
    public static Inventory? FindPlayerInventory()
    {
        var canvas = GameObject.FindWithTag("Canvas");
        return canvas != null && canvas.transform.TryGetChild(0) is { } panel ? panel.GetComponent<Inventory>() : null;
    }
}
