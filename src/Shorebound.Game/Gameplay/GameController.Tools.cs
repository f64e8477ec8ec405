using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;

namespace Shorebound.Game.Gameplay;

// The player's crafted tools: which of them the weapon manager may hand out, how worn each one is, and the
// survival rules that run inside the framework's combat (who animals take damage from, what a kill yields,
// the melee swing at an animal straight ahead).
public partial class GameController
{
    public const string AxeWeapon = "Axe";
    public const string PickAxeWeapon = "PickAxe";
    public const string KnifeWeapon = "Knife";
    public const string BowWeapon = "Bow";
    public const string WoodenClubWeapon = "WoodenClub";
    public const string SpikeWoodenClubWeapon = "SpikeWoodenClub";
    public const string KnifeForEventWeapon = "KnifeForEvent";
    public const string BowForEventWeapon = "BowForEvent";
    public const string SpikeWoodenClubForEventWeapon = "SpikeWoodenClubForEvent";

    public const int AxeUses = 5;
    public const int PickAxeUses = 5;
    public const int KnifeUses = 3;
    public const int BowUses = 40;
    public const int ClubUses = 4;

    /// <summary>The bow's gauge shows four uses while the bow lasts for forty.</summary>
    public const int BowGaugeUses = 4;

    /// <summary>Experience for killing one of the island's people.</summary>
    public const int PersonKillXp = 20;

    /// <summary>Weapons an animal takes damage from, in the order they are looked for.</summary>
    public static readonly IReadOnlyList<string> HuntingWeapons = new[]
    {
        KnifeWeapon, BowWeapon, AxeWeapon, WoodenClubWeapon, SpikeWoodenClubWeapon,
        SpikeWoodenClubForEventWeapon, KnifeForEventWeapon, BowForEventWeapon,
    };

    /// <summary>Melee weapons that swing by themselves at an animal straight ahead.</summary>
    public static readonly IReadOnlyList<string> AutoSwingWeapons = new[]
    {
        KnifeWeapon, AxeWeapon, WoodenClubWeapon, SpikeWoodenClubWeapon, SpikeWoodenClubForEventWeapon, KnifeForEventWeapon,
    };

    /// <summary>The tools in the order they are restored and drawn.</summary>
    private static readonly Tool[] Tools =
    {
        new(AxeWeapon, PrefKeys.AxeHave, PrefKeys.AxeCount, AxeUses, 0.2f,
            g => g.axeflag, (g, v) => g.axeflag = v, () => countaxe, v => countaxe = v, g => g.Axe_Fill, AxeUses),
        new(PickAxeWeapon, PrefKeys.PickAxeHave, PrefKeys.PickAxeCount, PickAxeUses, 0.2f,
            g => g.pickaxeflag, (g, v) => g.pickaxeflag = v, () => pickaxecount, v => pickaxecount = v, g => g.PickAxe_Fill, PickAxeUses),
        new(KnifeWeapon, PrefKeys.KnifeHave, PrefKeys.KnifeCount, KnifeUses, 0.35f,
            g => g.knifflag, (g, v) => g.knifflag = v, () => knifecountattack, v => knifecountattack = v, g => g.Knife_Fill, KnifeUses),

        // The gauge shows four steps while the bow lasts for forty uses: it reads empty long before the bow goes.
        new(BowWeapon, PrefKeys.BowHave, PrefKeys.BowCount, BowUses, 0.3f,
            g => g.bowflag, (g, v) => g.bowflag = v, () => bowcountattack, v => bowcountattack = v, g => g.Bow_Fill, BowGaugeUses),
        new(WoodenClubWeapon, PrefKeys.WoodenClubHave, PrefKeys.WoodenClubCount, ClubUses, 0.3f,
            g => g.woodenclubflag, (g, v) => g.woodenclubflag = v, () => woodenclubcountattack, v => woodenclubcountattack = v, g => g.WoodenClub_Fill, ClubUses),
        new(SpikeWoodenClubWeapon, PrefKeys.SpikeWoodenClubHave, PrefKeys.SpikeWoodenClubCount, ClubUses, 0.3f,
            g => g.spikewoodenclub, (g, v) => g.spikewoodenclub = v, () => spikewoodenclubcountattack, v => spikewoodenclubcountattack = v, g => g.SpikeWoodClub_Fill, ClubUses),
    };

    /// <summary>The order in which worn-out tools are looked for; only the first one found goes.</summary>
    private static readonly string[] WearOutOrder = { AxeWeapon, PickAxeWeapon, BowWeapon, KnifeWeapon, WoodenClubWeapon, SpikeWoodenClubWeapon };

    /// <summary>The weapon list positions of the tools a kill wears, in the order they are looked for.</summary>
    private static readonly (int Position, string Tool)[] KillWear =
    {
        (WeaponLoadout.Knife, KnifeWeapon),
        (WeaponLoadout.Bow, BowWeapon),
        (WeaponLoadout.Axe, AxeWeapon),
        (WeaponLoadout.WoodenClub, WoodenClubWeapon),
        (WeaponLoadout.SpikeWoodenClub, SpikeWoodenClubWeapon),
    };

    /// <summary>Restores the owned tools and their gauges from the store and hands the tools to the weapon manager.</summary>
    public void WeaponStates()
    {
        foreach (var tool in Tools)
        {
            if (tool.HaveKey.Get() != PrefValues.Yes)
            {
                continue;
            }

            tool.SetFlag(this, true);
            setweapons();
            int used = tool.CountKey.Get();
            SetGauge(tool.Gauge(this), used == 0 ? 1f : tool.Restore(used));
        }
    }

    /// <summary>Lets the player select every owned tool. It never takes a weapon away.</summary>
    public void setweapons()
    {
        foreach (var weapon in weaponBehaviors)
        {
            if (weapon != null && FindTool(weapon.name) is { } tool && tool.GetFlag(this))
            {
                weapon.haveWeapon = true;
            }
        }
    }

    /// <summary>Takes away the first tool that is worn out and leaves the player empty-handed.</summary>
    public void Weapons_Reset()
    {
        foreach (var name in WearOutOrder)
        {
            var tool = FindTool(name)!;
            if (tool.GetCount() < tool.Uses)
            {
                continue;
            }

            tool.SetFlag(this, false);
            tool.SetCount(0);
            tool.HaveKey.Set(PrefValues.No);
            tool.CountKey.Set(0);
            if (obj != null && obj.isActiveAndEnabled)
            {
                obj.Select(WeaponLoadout.Unarmed);
            }

            HandleGuns(tool.Name);
            return;
        }
    }

    /// <summary>Withdraws every weapon of the weapon list with this name.</summary>
    public void HandleGuns(string name)
    {
        foreach (var weapon in weaponBehaviors)
        {
            if (weapon != null && weapon.name == name)
            {
                weapon.haveWeapon = false;
            }
        }
    }

    /// <summary>Whether the player owns the tool with this weapon name now (false for another name).</summary>
    public bool OwnsTool(string toolName) => FindTool(toolName)?.GetFlag(this) ?? false;

    /// <summary>The wear gauge of a tool by its weapon name, or null for another name.</summary>
    public Image? ToolGauge(string toolName) => FindTool(toolName)?.Gauge(this);

    /// <summary>Counts one use of a tool: its counter and stored count rise, its gauge drops a step, and a worn-out tool goes.</summary>
    public void WearTool(string toolName)
    {
        if (FindTool(toolName) is not { } tool)
        {
            return;
        }

        int used = tool.GetCount() + 1;
        tool.SetCount(used);
        tool.CountKey.Set(used);
        LowerGauge(tool.Gauge(this), tool.Step);
        Weapons_Reset();
    }

    // Hunting -----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Whether an animal may take damage now: only while the weapon in the player's hand is a hunting weapon. The
    /// weapon manager is asked, not the scene by object name: the tool-wear gauges and the recipe buttons carry the
    /// same names and are shown whenever the player owns a tool or the craft panel is open.
    /// </summary>
    public static bool HuntingWeaponOut()
    {
        var weapons = _instance != null && _instance.obj != null ? _instance.obj : FindObjectOfType<PlayerWeapons>();
        var inHand = weapons != null ? weapons.CurrentWeapon : null;
        return inHand != null && inHand.gameObject.activeInHierarchy && HuntingWeapons.Contains(inHand.name);
    }

    /// <summary>What a kill yields, by the creature's name, and the wear of the weapon that made it.</summary>
    public void HuntingKill(string creatureName)
    {
        int mission = PrefKeys.Mission.Get();
        switch (creatureName)
        {
            case "Rabbit":
                if (mission == 15 || mission == 13)
                {
                    RaiseAllCounter();
                }

                additeminventory(ItemIds.Meat, 1);
                break;
            case "CROCODILE":
            case "Stag":
            case "Bear":
            case "Wolf":
                if ((mission == 16 && creatureName == "CROCODILE") || ((mission == 17 || mission == 19) && creatureName == "Stag"))
                {
                    RaiseAllCounter();
                }

                if (mission == 24 && creatureName == "Wolf")
                {
                    RaiseAllCounter();
                }

                additeminventory(ItemIds.Meat, 1);
                additeminventory(ItemIds.Rawhide, 1);
                break;
            case "Girl":
            case "Boy":
                XpSystem._instance?.XpHandler(PersonKillXp);
                break;
        }

        WearKillWeapon();
    }

    /// <summary>
    /// Wears the crafted weapon in hand by one kill. Weapons lent for an event are not in the list and wear nothing.
    /// </summary>
    private void WearKillWeapon()
    {
        foreach (var (position, tool) in KillWear)
        {
            if (position < weaponBehaviors.Length && weaponBehaviors[position] is { } weapon && weapon != null && weapon.gameObject.activeInHierarchy)
            {
                WearTool(tool);
                return;
            }
        }
    }

    private void RaiseAllCounter() => CountKill();

    /// <summary>Whether the melee weapon in hand should swing at what the ray from the eye met.</summary>
    public static bool ShouldAutoSwing(string weaponName, Collider hit)
    {
        if (hit == null)
        {
            return false;
        }

        string tag = hit.tag;
        return tag != GameObject.Untagged && tag != "Usable" && tag == "Flesh" && AutoSwingWeapons.Contains(weaponName);
    }

    // Gauges ------------------------------------------------------------------------------------------------------

    public static void SetGauge(Image? gauge, float fill)
    {
        if (gauge != null)
        {
            gauge.fillAmount = fill;
        }
    }

    public static void LowerGauge(Image? gauge, float step)
    {
        if (gauge != null)
        {
            gauge.fillAmount -= step;
        }
    }

    private static Tool? FindTool(string name)
    {
        foreach (var tool in Tools)
        {
            if (tool.Name == name)
            {
                return tool;
            }
        }

        return null;
    }

    /// <summary>One row of the tool table: its weapon name, keys, life, gauge and where its state is kept.</summary>
    private sealed record Tool(
        string Name,
        StringPref HaveKey,
        IntPref CountKey,
        int Uses,
        float Step,
        Func<GameController, bool> GetFlag,
        Action<GameController, bool> SetFlag,
        Func<int> GetCount,
        Action<int> SetCount,
        Func<GameController, Image?> Gauge,
        int GaugeUses)
    {
        /// <summary>The gauge after <paramref name="used"/> uses, from the number of uses it shows.</summary>
        public float Restore(int used) => (GaugeUses - used) / (float)GaugeUses;
    }
}
