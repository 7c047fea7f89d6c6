/*
 * Builds one EnemyKindTuning from the five sections of the enemy tuning file. ReadFile fetches
 * each section and checks its field names first, then reads the values, so a stray field in a
 * section is reported ahead of a bad number. Weapon and Contact do the same for the nested
 * objects, but only when their turn comes. The helpers pass a dotted place down, so a message can
 * point at the exact field. The first fault throws, and no partial tuning is returned.
 */
using System.Text.Json;
using Engine.Physics;
using Game.Kernel;

namespace Game.Content;

/// <summary>
/// Reads the enemy kinds' tuning (content/catalogues/enemy-kinds.json); a broken file is refused with a message naming
/// the file, the place and the fault. Every field is required, unknown ones are refused and every number is range-checked.
/// </summary>
public static class EnemyKindReader
{
    public const string FileName = "enemy-kinds.json";
    /// <summary>
    /// Kilograms; the upper limit for a weapon's mass.
    /// </summary>
    private const float MaxMass = 100f;
    /// <summary>
    /// Shared by a weapon's linear and angular drag.
    /// </summary>
    private const float MaxDrag = 100f;
    /// <summary>
    /// Caps the grip's damper as well as its spring, so a change here moves both limits.
    /// </summary>
    private const float MaxSpring = 1e6f;
    /// <summary>
    /// Health points, but it also caps a contact's multiplier, which scales an impulse and is not
    /// itself an amount of damage.
    /// </summary>
    private const float MaxDamage = 1000f;

    public static string TuningPath(string folder) => Path.Combine(folder, "catalogues", FileName);

    /// <summary>
    /// Takes the content folder, whereas ReadFile takes the path of the file itself.
    /// </summary>
    public static EnemyKindTuning Read(string folder) => ReadFile(TuningPath(folder));

    public static EnemyKindTuning ReadFile(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "grip", "melee", "shooter", "projectiles", "bomber");
        var grip = Field(path, root, "$", "grip");
        ContentFile.CheckFields(path, grip, "grip", "spring", "damper", "maxForce");
        var melee = Field(path, root, "$", "melee");
        ContentFile.CheckFields(path, melee, "melee", "blade", "club", "weaponHit", "fistHit");
        var shooter = Field(path, root, "$", "shooter");
        ContentFile.CheckFields(path, shooter, "shooter", "gun", "minCooldown", "maxCooldown", "shotSpeed", "shots");
        var projectiles = Field(path, root, "$", "projectiles");
        ContentFile.CheckFields(path, projectiles, "projectiles", "plainDamage", "explosiveDamage");
        var bomber = Field(path, root, "$", "bomber");
        ContentFile.CheckFields(path, bomber, "bomber", "explosionRadius", "explosionForce", "damage");

        // The two cooldowns are read ahead of the record because they must be compared with each
        // other; 2 and 2 pass, 2 and 1.5 are refused.
        var minCooldown = ContentFile.RequireFloat(path, shooter, "shooter", "minCooldown", 0.1f, 600f);
        var maxCooldown = ContentFile.RequireFloat(path, shooter, "shooter", "maxCooldown", 0.1f, 600f);
        if (maxCooldown < minCooldown) throw new ContentException(path, "shooter.maxCooldown", $"{maxCooldown} is less than minCooldown {minCooldown}");
        // The initialisers run in the order written, so with several bad values the topmost one
        // here is reported.
        return new EnemyKindTuning
        {
            Grip = new JointDrive(
                ContentFile.RequireFloat(path, grip, "grip", "spring", 0f, MaxSpring),
                ContentFile.RequireFloat(path, grip, "grip", "damper", 0f, MaxSpring),
                ContentFile.RequireFloat(path, grip, "grip", "maxForce", 0f, float.MaxValue)),
            Blade = Weapon(path, melee, "melee", "blade"),
            Club = Weapon(path, melee, "melee", "club"),
            Gun = Weapon(path, shooter, "shooter", "gun"),
            WeaponHit = Contact(path, melee, "melee", "weaponHit"),
            FistHit = Contact(path, melee, "melee", "fistHit"),
            MinCooldown = minCooldown,
            MaxCooldown = maxCooldown,
            ShotSpeed = ContentFile.RequireFloat(path, shooter, "shooter", "shotSpeed", 0.1f, 200f),
            ExplosiveShots = ContentFile.RequireString(path, shooter, "shooter", "shots") switch
            {
                "plain" => false,
                "explosive" => true,
                var other => throw new ContentException(path, "shooter.shots", $"\"{other}\" is not a kind of shot (plain, explosive)"),
            },
            PlainDamage = ContentFile.RequireFloat(path, projectiles, "projectiles", "plainDamage", 0f, MaxDamage),
            ExplosiveDamage = ContentFile.RequireFloat(path, projectiles, "projectiles", "explosiveDamage", 0f, MaxDamage),
            ExplosionRadius = ContentFile.RequireFloat(path, bomber, "bomber", "explosionRadius", 0.1f, 50f),
            ExplosionForce = ContentFile.RequireFloat(path, bomber, "bomber", "explosionForce", 0f, 1e6f),
            BlastDamage = ContentFile.RequireFloat(path, bomber, "bomber", "damage", 0f, MaxDamage),
        };
    }

    /// <summary>
    /// Fetches a required nested object. A missing one is reported at the parent's place, one of
    /// the wrong type at its own.
    /// </summary>
    private static JsonElement Field(string path, JsonElement parent, string place, string name)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        return ContentFile.RequireObject(path, value, ContentFile.Join(place, name));
    }

    private static EnemyKindWeapon Weapon(string path, JsonElement parent, string place, string name)
    {
        var weapon = Field(path, parent, place, name);
        var at = ContentFile.Join(place, name);
        ContentFile.CheckFields(path, weapon, at, "mass", "drag", "angularDrag");
        // Mass starts at 0.01, so a weapon's body cannot have zero mass, while either drag may be
        // 0.
        return new EnemyKindWeapon(
            ContentFile.RequireFloat(path, weapon, at, "mass", 0.01f, MaxMass),
            ContentFile.RequireFloat(path, weapon, at, "drag", 0f, MaxDrag),
            ContentFile.RequireFloat(path, weapon, at, "angularDrag", 0f, MaxDrag));
    }

    private static EnemyKindContact Contact(string path, JsonElement parent, string place, string name)
    {
        var contact = Field(path, parent, place, name);
        var at = ContentFile.Join(place, name);
        ContentFile.CheckFields(path, contact, at, "min", "max", "multiplier");
        var min = ContentFile.RequireFloat(path, contact, at, "min", 0f, MaxDamage);
        var max = ContentFile.RequireFloat(path, contact, at, "max", 0f, MaxDamage);
        // A contact clamps its damage between min and max, which needs min to be no greater than
        // max. With min 5, max 20 and multiplier 0.5, an impulse of 30 deals 15, one of 100 deals
        // 20 and one of 4 deals 5.
        if (max < min) throw new ContentException(path, at + ".max", $"{max} is less than min {min}");
        return new EnemyKindContact(min, max, ContentFile.RequireFloat(path, contact, at, "multiplier", 0f, MaxDamage));
    }
}
