using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Physics;
using Shorebound.Framework.Character;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Weapons;
using Shorebound.Game.Gameplay;
using Shorebound.Game.World;
using static Shorebound.Content.Playthrough.BotStep;

namespace Shorebound.Content.Playthrough;

/// <summary>Hunting and fighting with owned weapons: stand by the animal, aim with the mouse, strike or shoot.</summary>
public sealed partial class PlaythroughBot
{
    /// <summary>Attacks on one animal before the bot turns to another (it may have run where it cannot be reached).</summary>
    private const int AttacksPerAnimal = 10;

    /// <summary>How far from an animal the bot stands to strike: inside every melee weapon's reach.</summary>
    private const float StrikeDistance = 1.5f;

    private const string Rabbit = "Rabbit";
    private const string Deer = "Stag";
    private const string Crocodile = "CROCODILE";
    private const string Leopard = "Wolf";

    /// <summary>Hunts <paramref name="creature"/> with the weapon of <paramref name="weaponRecipe"/> until the mission moves on.</summary>
    private IEnumerable<BotStep> HuntUntilDone(string creature, string weaponRecipe)
    {
        int mission = Mission;
        while (Mission == mission)
        {
            yield return Run(HuntOne(creature, weaponRecipe));
        }
    }

    /// <summary>Kills one animal of the kind (the nearest that lives), making the weapon first when none is left.</summary>
    private IEnumerable<BotStep> HuntOne(string creature, string weaponRecipe)
    {
        // Healed up before a fight with an animal that bites back.
        yield return Run(LookAfterSelf(creature is Crocodile or Leopard ? HealthBeforeFight : HealthToHeal));
        yield return Run(EnsureTool(weaponRecipe));
        yield return Run(TakeInHand(weaponRecipe));
        if (NearestAnimal(creature) is null)
        {
            yield return Run(SeekAnimal(creature));
        }

        if (NearestAnimal(creature) is null && ForgiveMisses(creature))
        {
            // Every animal near enough was given up after a run of misses: they are tried once more.
            yield return Run(SeekAnimal(creature));
        }

        var animal = NearestAnimal(creature) ?? throw new BotStuckException($"no living {creature} is anywhere on the island ({Homes(creature)})");
        for (int attack = 0; attack < AttacksPerAnimal && !animal.isDead && animal.gameObject.activeInHierarchy; attack++)
        {
            if (InHand != weaponRecipe)
            {
                // Worn out on this animal: the next weapon is made first.
                yield break;
            }

            // Another predator coming, or badly hurt with food in the bag: away first, then on with the hunt.
            if ((Hunter(quarry: creature) ?? (Vitals?.hitPoints <= HealthToRetreat && CanHeal ? Hunter() : null)) is { } hunter)
            {
                yield return Run(Escape(hunter));
                yield break;
            }

            yield return Run(Attack(animal.gameObject, attack));
        }

        if (!animal.isDead)
        {
            unreachable.Add(animal.gameObject);
        }
    }

    /// <summary>
    /// One attack: step in front of the animal (where it faces, so one that flees must turn round first), line up
    /// the view on where it will be when the blow lands, and strike or shoot.
    /// </summary>
    private IEnumerable<BotStep> Attack(GameObject animal, int attempt)
    {
        var player = Game?.PlayerObj;
        var eye = Game?.obj?.Aim;
        var look = player?.GetComponentInChildren<CameraControl>(includeInactive: true);
        var weapon = Game?.obj?.CurrentWeapon;
        if (player is null || eye is null || look is null || weapon is null)
        {
            yield break;
        }

        var at = animal.transform.position;
        var heading = Flat(animal.transform.forward);

        // Blows that keep missing (a slope, a bush between) are tried from a little to one side, then the other.
        float side = SideAngles[attempt % SideAngles.Length] * MathF.PI / 180f;
        var standDir = new Vector3((heading.X * MathF.Cos(side)) + (heading.Z * MathF.Sin(side)), 0f, (heading.Z * MathF.Cos(side)) - (heading.X * MathF.Sin(side)));
        var npc = animal.GetComponent<NPCController>();
        bool flees = npc is not null && npc.temperament == CreatureTemperament.Flee;
        bool bow = weapon.kind == WeaponKind.Bow;

        // With the bow, from behind a fleeing animal: it runs straight ahead, so the shot leads it. Otherwise in
        // front of it (where it faces), so one that flees must turn round first and barely moves meanwhile.
        var stand = bow && flees ? at - (standDir * BowDistance) : at + (standDir * StandOff(animal));

        // The player stands a little above the ground; a moment to settle, so the eye is where it will strike from.
        yield return Do("tp", Word(stand.X), Word(at.Y + 0.25f), Word(stand.Z));
        yield return Wait(0.1);

        var centre = Centre(animal);
        if (flees)
        {
            var away = centre - eye.position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f)
            {
                away = Vector3.Normalize(away);
                float along = MathF.Max(0.2f, Vector3.Dot(Flat(animal.transform.forward), away));
                float delay = bow
                    ? weapon.swingTime + 0.05f + (Vector3.Distance(eye.position, centre) / MathF.Max(1f, weapon.arrowSpeed))
                    : (weapon.swingTime * 0.45f) + 0.05f;
                centre += away * (npc!.runSpeed * along * delay);
            }
        }

        yield return Run(LookTowards(look, eye.position, centre));
        yield return Do("key", "F");
        yield return Wait(weapon.swingTime + 0.2);
    }

    /// <summary>How far in front of an animal the bot stands: clear of its body, well inside the weapon's reach.</summary>
    private static float StandOff(GameObject animal) =>
        (animal.GetComponent<NPCController>()?.radius ?? 0.4f) + 0.7f;

    private static readonly float[] SideAngles = { 0f, 0f, 40f, -40f, 80f, -80f };

    /// <summary>How far behind a fleeing animal the bot stands to shoot it.</summary>
    private const float BowDistance = 2.5f;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    private static Vector3 Centre(GameObject target) =>
        target.GetComponentInChildren<Collider>() is { } collider ? collider.bounds.center : target.transform.position + new Vector3(0f, 0.3f, 0f);

    /// <summary>Goes to the homes of that kind of animal in turn until one shows itself there.</summary>
    private IEnumerable<BotStep> SeekAnimal(string creature)
    {
        var homes = EngineObject.FindObjectsOfType<AIGroup>(includeInactive: true)
            .Where(g => g.m_AIGroupPrefabs.Any(p => p != null && p.name == creature))
            .OrderBy(g => Vector3.DistanceSquared(g.transform.position, PlayerAt))
            .ToList();
        for (int round = 0; round < 3 && NearestAnimal(creature) is null; round++)
        {
            foreach (var home in homes)
            {
                yield return Do("tp-to", PathOf(home.gameObject), "2");
                yield return AtMost(() => NearestAnimal(creature) is not null, 5);
                if (NearestAnimal(creature) is not null)
                {
                    yield break;
                }
            }
        }
    }

    /// <summary>Times the animals given up were tried again, per mission.</summary>
    private const int MissRounds = 3;

    private int missRoundsLeft = MissRounds;
    private int missRoundsMission = -1;

    /// <summary>Takes the living animals of the kind off the given-up list, a few times a mission; false when none were on it.</summary>
    private bool ForgiveMisses(string creature)
    {
        if (missRoundsMission != Mission)
        {
            missRoundsMission = Mission;
            missRoundsLeft = MissRounds;
        }

        int forgiven = unreachable.RemoveWhere(g => g != null && g.name == creature && g.GetComponent<CharacterDamage>() is { isDead: false });
        if (forgiven == 0 || missRoundsLeft == 0)
        {
            return false;
        }

        missRoundsLeft--;
        return true;
    }

    /// <summary>Where the animals of a kind live and how each one stands, for the reason the bot found none.</summary>
    private string Homes(string creature)
    {
        var homes = EngineObject.FindObjectsOfType<AIGroup>(includeInactive: true)
            .Where(g => g.m_AIGroupPrefabs.Any(p => p != null && p.name == creature))
            .Select(g =>
            {
                var animals = g.m_AliveAgents.Select(a => a == null ? "gone"
                    : $"{(a.isDead ? "dead" : "alive")}{(a.gameObject.activeInHierarchy ? string.Empty : " hidden")}{(unreachable.Contains(a.gameObject) ? " given up" : string.Empty)}");
                return $"{g.name} at {Word(MathF.Round(Vector3.Distance(g.transform.position, PlayerAt)))} m{(g.gameObject.activeInHierarchy ? string.Empty : " hidden")}: [{string.Join(", ", animals)}]";
            })
            .ToList();
        return homes.Count == 0 ? "it has no homes" : string.Join("; ", homes);
    }

    private CharacterDamage? NearestAnimal(string creature) =>
        Nearest<CharacterDamage>(c => c.name == creature && !c.isDead && !unreachable.Contains(c.gameObject));

    /// <summary>
    /// Turns the view from <paramref name="eye"/> onto <paramref name="at"/> with the mouse, as a player lines up a
    /// blow: a move, then a smaller correction measured against how far the first one turned the view.
    /// </summary>
    private IEnumerable<BotStep> LookTowards(CameraControl look, Vector3 eye, Vector3 at)
    {
        var d = at - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;

        // Degrees per pixel of mouse movement as the look settings have it; a move that turned the view otherwise refines it.
        float nominal = LookDegreesPerPixel(look);
        float perPixel = lookDegreesPerPixel > 0f ? Math.Clamp(lookDegreesPerPixel, nominal * MinLearnedLook, nominal * MaxLearnedLook) : nominal;
        for (int pass = 0; pass < 3; pass++)
        {
            float turn = ((yaw - look.Yaw + 540f) % 360f) - 180f;
            float tilt = pitch - look.Pitch;
            if (MathF.Abs(turn) < 0.5f && MathF.Abs(tilt) < 0.5f)
            {
                yield break;
            }

            float yawBefore = look.Yaw;
            float pitchBefore = look.Pitch;

            // Screen y grows upwards, pitch downwards.
            yield return Do("look", Word(turn / perPixel), Word(-tilt / perPixel));

            // The view turns on the frame after the move.
            yield return Do("wait-frames", "1");
            float turned = ((look.Yaw - yawBefore + 540f) % 360f) - 180f;
            perPixel = LearnedLookScale(perPixel, nominal, turn, turned, tilt, look.Pitch - pitchBefore, look.Pitch);
            lookDegreesPerPixel = perPixel;
        }
    }

    /// <summary>
    /// The degrees per pixel a look move shows: it asked for <paramref name="turn"/> and <paramref name="tilt"/> at
    /// <paramref name="perPixel"/> and the view turned <paramref name="turned"/> and tilted <paramref name="tilted"/>.
    /// Only a turn well inside half a circle tells the scale (one that went past 180 degrees reads as a turn the other
    /// way), and a figure far off the settings' <paramref name="nominal"/> is not believed: the view was turned by
    /// something else meanwhile, and a wrong sign above all would send every later look to the sky or the ground.
    /// </summary>
    public static float LearnedLookScale(float perPixel, float nominal, float turn, float turned, float tilt, float tilted, float pitchAfter)
    {
        float learned = perPixel;
        if (MathF.Abs(turn) > 2f && MathF.Abs(turn) < 90f && MathF.Abs(turned) > 0.1f)
        {
            learned = perPixel * turned / turn;
        }
        else if (MathF.Abs(tilt) > 2f && MathF.Abs(tilted) > 0.1f && MathF.Abs(pitchAfter) < 79f)
        {
            learned = perPixel * tilted / tilt;
        }

        return learned >= nominal * MinLearnedLook && learned <= nominal * MaxLearnedLook ? learned : perPixel;
    }

    /// <summary>What the settings make of a pixel of mouse movement: the game's scale, the mouse's sensitivity, the view's.</summary>
    private static float LookDegreesPerPixel(CameraControl look)
    {
        float mouse = (look.input?.Source as DesktopPlayerInput)?.mouseSensitivity ?? 1f;
        return Input.MouseAxisScale * MathF.Max(0.01f, MathF.Abs(mouse * look.sensitivity));
    }

    /// <summary>How far a measured look may be from what the look settings give before the bot trusts the settings.</summary>
    private const float MinLearnedLook = 0.5f;
    private const float MaxLearnedLook = 2f;

    // What the last looks measured; 0 until the first.
    private float lookDegreesPerPixel;
}
