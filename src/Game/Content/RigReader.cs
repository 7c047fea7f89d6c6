/*
 * Turns a rig's JSON into a `RigDefinition`, stopping at the first fault with a
 * `ContentException`. `ReadFile` reads the named drives first, then the limbs, because the root,
 * grip, named parts and body parts refer to them by name. Each section has its own method, which
 * refuses unknown fields before taking values, and small helpers resolve names, axes and fields
 * that a shape does not use. `ReadFighter` and `ReadEnemy` go through the same path and then
 * demand the section their kind of body needs. The class keeps no state between reads.
 */
using Game.Kernel;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Physics;

namespace Game.Content;

/// <summary>
/// Reads a rig file (content/rigs/NAME.json); a broken one is refused with a message naming the file, the place and
/// the fault. Unknown fields are refused, every number is range-checked and every limb name it refers to must exist.
/// </summary>
public static partial class RigReader
{
    /// <summary>More limbs than any body needs; a longer list is a broken file.</summary>
    public const int MaxLimbs = 64;
    /// <summary>Largest distance, size or offset in a rig, metres.</summary>
    private const float MaxLength = 10f;
    private const float MaxMass = 1000f;
    /// <summary>
    /// Also the ceiling for dampers and for the root's moving and init values, not just for
    /// springs.
    /// </summary>
    private const float MaxSpring = 1e6f;
    private const float MaxDrag = 100f;
    /// <summary>
    /// One full turn in radians. It bounds pose, sway, phase and brace, while joint limits are
    /// written in degrees and have their own bounds.
    /// </summary>
    private const float MaxAngle = MathF.PI * 2f;

    public static string RigPath(string folder, string name) => Path.Combine(folder, "rigs", name + ".json");

    public static RigDefinition Read(string folder, string name) => ReadFile(RigPath(folder, name));

    /// <summary>
    /// Builds the whole rig or throws. The JSON document is disposed on return, so the result must
    /// hold plain values and strings, not `JsonElement`s that point into it.
    /// </summary>
    public static RigDefinition ReadFile(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "limbDrag", "solver", "drives", "root", "limbs", "grip", "parts", "recovery", "bodyParts");
        // Comes before the limbs, root and grip because each of them names its drives by key in
        // this table.
        var drives = ReadDrives(path, Field(path, root, "$", "drives"));

        var drag = Field(path, root, "$", "limbDrag");
        ContentFile.CheckFields(path, drag, "limbDrag", "linear", "angular");
        var solver = Field(path, root, "$", "solver");
        ContentFile.CheckFields(path, solver, "solver", "iterations", "velocityIterations");

        var limbs = ReadLimbs(path, root, drives);
        // Ordinal, so a reference must match the limb's name in case too: "Hip" does not find
        // "hip".
        var names = limbs.Select(l => l.Name).ToHashSet(StringComparer.Ordinal);

        var parts = Field(path, root, "$", "parts");
        ContentFile.CheckFields(path, parts, "parts", "chest", "head", "feet", "hands");
        // Initialisers run from top to bottom, so with several faults the topmost is the one
        // reported. "grip" and "bodyParts" may be left out, giving null and an empty list. Once
        // present, they are checked in full.
        var rig = new RigDefinition
        {
            Limbs = limbs,
            LimbDrag = ContentFile.RequireFloat(path, drag, "limbDrag", "linear", 0f, MaxDrag),
            LimbAngularDrag = ContentFile.RequireFloat(path, drag, "limbDrag", "angular", 0f, MaxDrag),
            SolverIterations = ContentFile.RequireInt(path, solver, "solver", "iterations", 1, 255),
            SolverVelocityIterations = ContentFile.RequireInt(path, solver, "solver", "velocityIterations", 1, 255),
            Root = ReadRoot(path, Field(path, root, "$", "root"), drives),
            Grip = root.TryGetProperty("grip", out _) ? ReadGrip(path, Field(path, root, "$", "grip"), drives, names) : null,
            Chest = LimbName(path, parts, "parts", "chest", names),
            Head = LimbName(path, parts, "parts", "head", names),
            Feet = LimbNames(path, parts, "parts", "feet", names),
            Hands = LimbNames(path, parts, "parts", "hands", names),
            Recovery = ReadRecovery(path, Field(path, root, "$", "recovery")),
            BodyParts = root.TryGetProperty("bodyParts", out var bodyParts) ? ReadBodyParts(path, bodyParts, limbs) : [],
        };
        return rig;
    }

    /// <summary>The player's rig: it must say where the weapon hangs.</summary>
    public static RigDefinition ReadFighter(string folder, string name)
    {
        var rig = Read(folder, name);
        // Grip is null only when the file has no "grip" field, since a malformed one has already
        // been refused in `Read`.
        return rig.Grip is null ? throw new ContentException(RigPath(folder, name), "$", "\"grip\" is required: the fighter holds a weapon") : rig;
    }

    /// <summary>An enemy's rig: it must divide its limbs into body parts.</summary>
    public static RigDefinition ReadEnemy(string folder, string name)
    {
        var rig = Read(folder, name);
        // An empty "bodyParts" list is refused while reading, so a count of zero here means the
        // field was left out.
        return rig.BodyParts.Count == 0 ? throw new ContentException(RigPath(folder, name), "$", "a \"bodyParts\" list is required: an enemy's body breaks into parts") : rig;
    }

    /// <summary>How a body part may break, and which hand it may carry, as rig files write them.</summary>
    public static readonly IReadOnlyList<string> DestructionTypes = ["Destructible", "Indestructible", "Killing"];
    public static readonly IReadOnlyList<string> BodyPartTypes = ["Other", "ArmLeft", "ArmRight"];

    /// <summary>
    /// Divides the limbs among the body parts so that each limb has exactly one owner. The loop
    /// refuses a second owner, and the pass after it refuses a limb with none. Adding a limb to a
    /// rig with body parts therefore means adding it to one of them as well.
    /// </summary>
    private static List<RigBodyPart> ReadBodyParts(string path, JsonElement list, IReadOnlyList<RigLimb> limbs)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "bodyParts", $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() == 0) throw new ContentException(path, "bodyParts", "at least one body part is required");
        // Maps a limb's name to the body part that claimed it first, which lets the error below
        // name that owner.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var names = limbs.Select(l => l.Name).ToHashSet(StringComparer.Ordinal);
        var parts = new List<RigBodyPart>();
        foreach (var item in list.EnumerateArray())
        {
            // The count serves as the index because each pass adds one part or throws.
            var place = $"bodyParts[{parts.Count}]";
            ContentFile.RequireObject(path, item, place);
            ContentFile.CheckFields(path, item, place, "name", "limbs", "destructionType", "bodyPartType");
            var name = ContentFile.RequireString(path, item, place, "name");
            CheckName(path, place + ".name", name, "body part");
            if (parts.Any(p => p.Name == name)) throw new ContentException(path, place + ".name", $"the body part \"{name}\" is named twice");
            var partLimbs = LimbNames(path, item, place, "limbs", names);
            // `LimbNames` accepts an empty list, as feet and hands may be empty, so the demand for
            // one limb is made here.
            if (partLimbs.Count == 0) throw new ContentException(path, place + ".limbs", "a body part owns at least one limb");
            // `TryAdd` also fails when one part lists a limb twice. If "Body" owns ["Hip", "Hip"],
            // the second is refused at limbs[1] as already belonging to "Body".
            for (var i = 0; i < partLimbs.Count; i++)
                if (!owner.TryAdd(partLimbs[i], name))
                    throw new ContentException(path, $"{place}.limbs[{i}]", $"the limb \"{partLimbs[i]}\" already belongs to \"{owner[partLimbs[i]]}\"");
            parts.Add(new RigBodyPart(name, partLimbs,
                OneOf(path, item, place, "destructionType", DestructionTypes),
                OneOf(path, item, place, "bodyPartType", BodyPartTypes)));
        }
        // Runs after the loop because only then are all the claims known.
        foreach (var limb in limbs)
            if (!owner.ContainsKey(limb.Name)) throw new ContentException(path, "bodyParts", $"the limb \"{limb.Name}\" belongs to no body part");
        return parts;
    }

    /// <summary>
    /// Reads a string that must equal one of the allowed words, case included, and lists those
    /// words in the error otherwise.
    /// </summary>
    private static string OneOf(string path, JsonElement item, string place, string name, IReadOnlyList<string> allowed)
    {
        var value = ContentFile.RequireString(path, item, place, name);
        return allowed.Contains(value) ? value : throw new ContentException(path, place + "." + name, $"\"{value}\" is not one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// Fetches a required field that must be an object. A missing field is reported at the parent's
    /// place, a value of the wrong kind at the field's own.
    /// </summary>
    private static JsonElement Field(string path, JsonElement parent, string place, string name)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        return ContentFile.RequireObject(path, value, ContentFile.Join(place, name));
    }

    /// <summary>
    /// The keys of this object are names chosen by the rig file, so there is no fixed field list to
    /// check them against. `CheckName` vets each key instead, and the fields inside each drive are
    /// checked as usual.
    /// </summary>
    private static Dictionary<string, JointDrive> ReadDrives(string path, JsonElement element)
    {
        var drives = new Dictionary<string, JointDrive>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var place = "drives." + property.Name;
            CheckName(path, place, property.Name, "drive");
            ContentFile.CheckFields(path, property.Value, place, "spring", "damper", "maxForce");
            // Zero is allowed for all three numbers, and maxForce may be as large as a float can
            // hold, so a rig can leave a drive's force practically unlimited.
            drives[property.Name] = new JointDrive(
                ContentFile.RequireFloat(path, property.Value, place, "spring", 0f, MaxSpring),
                ContentFile.RequireFloat(path, property.Value, place, "damper", 0f, MaxSpring),
                ContentFile.RequireFloat(path, property.Value, place, "maxForce", 0f, float.MaxValue));
        }
        return drives;
    }

    /// <summary>
    /// Follows a drive's name to its entry under "drives". Several joints can share one entry, and
    /// a name with no entry is refused at the field that used it.
    /// </summary>
    private static JointDrive Drive(string path, JsonElement parent, string place, string name, Dictionary<string, JointDrive> drives)
    {
        var key = ContentFile.RequireString(path, parent, place, name);
        return drives.TryGetValue(key, out var drive) ? drive : throw new ContentException(path, ContentFile.Join(place, name), $"no drive \"{key}\" under \"drives\"");
    }

    /// <summary>
    /// The root's angular and plane drives are names looked up in the table, while "moving" and
    /// "init" hold plain numbers. The angularX and angularYZ fields thus take a string directly
    /// under "root" but a number inside those two objects.
    /// </summary>
    private static RigRootDrive ReadRoot(string path, JsonElement root, Dictionary<string, JointDrive> drives)
    {
        ContentFile.CheckFields(path, root, "root", "angularX", "angularYZ", "plane", "moving", "init");
        var moving = Field(path, root, "root", "moving");
        ContentFile.CheckFields(path, moving, "root.moving", "angularX", "angularYZ");
        var init = Field(path, root, "root", "init");
        ContentFile.CheckFields(path, init, "root.init", "angularX", "angularYZ", "plane");
        // Arguments go by position and the last five are all floats, so swapping two would still
        // compile. Keep them in step with `RigRootDrive`.
        return new RigRootDrive(
            Drive(path, root, "root", "angularX", drives),
            Drive(path, root, "root", "angularYZ", drives),
            Drive(path, root, "root", "plane", drives),
            ContentFile.RequireFloat(path, moving, "root.moving", "angularX", 0f, MaxSpring),
            ContentFile.RequireFloat(path, moving, "root.moving", "angularYZ", 0f, MaxSpring),
            ContentFile.RequireFloat(path, init, "root.init", "angularX", 0f, MaxSpring),
            ContentFile.RequireFloat(path, init, "root.init", "angularYZ", 0f, MaxSpring),
            ContentFile.RequireFloat(path, init, "root.init", "plane", 0f, MaxSpring));
    }

    /// <summary>
    /// The union of fields for all shapes and for root and child limbs. A field that is known but
    /// wrong for a particular limb passes this list and is refused later with a message that says
    /// why.
    /// </summary>
    private static readonly string[] LimbFields =
    [
        "name", "parent", "joint", "pose", "sway", "phase", "brace", "stance", "shape", "size", "radius", "height", "center",
        "mass", "movingMass", "drive", "friction", "look", "axis", "secondaryAxis", "limits",
    ];

    /// <summary>
    /// Reads the limbs in file order and keeps that order. The first is the root, and each later
    /// limb must name a parent listed above it. That rules out loops and lets a builder go through
    /// the list once with each parent already made.
    /// </summary>
    private static List<RigLimb> ReadLimbs(string path, JsonElement root, Dictionary<string, JointDrive> drives)
    {
        if (!root.TryGetProperty("limbs", out var list)) throw new ContentException(path, "$", "a \"limbs\" list is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "limbs", $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() == 0) throw new ContentException(path, "limbs", "a rig needs at least its root limb");
        // Checked before any limb is parsed, so an overlong list is refused at once. Exactly 64
        // limbs are accepted.
        if (list.GetArrayLength() > MaxLimbs) throw new ContentException(path, "limbs", $"{list.GetArrayLength()} limbs is more than the {MaxLimbs} allowed");
        var limbs = new List<RigLimb>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"limbs[{index}]";
            ContentFile.CheckFields(path, item, place, LimbFields);
            var name = ContentFile.RequireString(path, item, place, "name");
            CheckName(path, place + ".name", name, "limb");
            // Adding the name here also registers it as a possible parent for later limbs.
            if (!names.Add(name)) throw new ContentException(path, place + ".name", $"the limb \"{name}\" is named twice");
            string? parent = null;
            if (index == 0)
            {
                // The root hangs from the world: its drives are under "root".
                if (item.TryGetProperty("parent", out _)) throw new ContentException(path, place + ".parent", "the first limb is the root and has no parent");
                if (item.TryGetProperty("drive", out _)) throw new ContentException(path, place + ".drive", "the root's drives are under \"root\"");
            }
            else
            {
                parent = ContentFile.RequireString(path, item, place, "parent");
                // The limb's own name is already in the set, so naming itself as parent needs its
                // own test. If limbs[1] names limbs[2] as parent, it is refused, because that name
                // has not been read yet.
                if (!names.Contains(parent) || parent == name) throw new ContentException(path, place + ".parent", $"no limb \"{parent}\" before this one");
            }
            // Only these lowercase words are accepted. The shape then decides which of size,
            // radius and height the limb must have and which it must not.
            var shape = ContentFile.RequireString(path, item, place, "shape") switch
            {
                "box" => RigShape.Box,
                "capsule" => RigShape.Capsule,
                "sphere" => RigShape.Sphere,
                var other => throw new ContentException(path, place + ".shape", $"\"{other}\" is not a shape (box, capsule, sphere)"),
            };
            var look = ContentFile.RequireString(path, item, place, "look") switch
            {
                "torso" => RigLook.Torso,
                "head" => RigLook.Head,
                "limbs" => RigLook.Limbs,
                var other => throw new ContentException(path, place + ".look", $"\"{other}\" is not a look (torso, head, limbs)"),
            };
            // A box takes size alone, a sphere radius alone, and a capsule radius and height. The
            // measures a shape does not use must be absent from the file and are stored as zero. A
            // new shape needs its case in all three expressions.
            limbs.Add(new RigLimb
            {
                Name = name,
                Parent = parent,
                Joint = ContentFile.RequireVector(path, item, place, "joint", -MaxLength, MaxLength),
                Pose = ContentFile.RequireFloat(path, item, place, "pose", -MaxAngle, MaxAngle),
                Sway = ContentFile.RequireFloat(path, item, place, "sway", 0f, MaxAngle),
                Phase = ContentFile.RequireFloat(path, item, place, "phase", -MaxAngle, MaxAngle),
                Brace = ContentFile.OptionalFloat(path, item, place, "brace", -MaxAngle, MaxAngle, 0f),
                Stance = ContentFile.OptionalBool(path, item, place, "stance", false),
                Shape = shape,
                Size = shape == RigShape.Box ? ContentFile.RequireVector(path, item, place, "size", 0.001f, MaxLength) : Unused(path, item, place, "size", shape),
                Radius = shape == RigShape.Box ? UnusedFloat(path, item, place, "radius", shape) : ContentFile.RequireFloat(path, item, place, "radius", 0.001f, MaxLength),
                Height = shape == RigShape.Capsule ? CapsuleHeight(path, item, place) : UnusedFloat(path, item, place, "height", shape),
                Center = ContentFile.RequireVector(path, item, place, "center", -MaxLength, MaxLength),
                Mass = ContentFile.RequireFloat(path, item, place, "mass", 0.01f, MaxMass),
                MovingMass = ContentFile.RequireFloat(path, item, place, "movingMass", 0.01f, MaxMass),
                Drive = index == 0 ? default : Drive(path, item, place, "drive", drives),
                Friction = ContentFile.RequireFloat(path, item, place, "friction", 0f, 10f),
                Look = look,
                Axis = OptionalAxis(path, item, place, "axis"),
                SecondaryAxis = OptionalAxis(path, item, place, "secondaryAxis"),
                Limits = ReadLimits(path, item, place),
            });
            // Moves on only once the limb is stored, since the index names the place in errors and
            // marks the root while the limb is being read.
            index++;
        }
        return limbs;
    }

    /// <summary>
    /// A capsule's height includes both round ends, so it cannot be less than twice the radius.
    /// With a radius of 0.2 the least height is 0.4, and 0.3 is refused.
    /// </summary>
    private static float CapsuleHeight(string path, JsonElement item, string place)
    {
        var height = ContentFile.RequireFloat(path, item, place, "height", 0.001f, MaxLength);
        var radius = ContentFile.RequireFloat(path, item, place, "radius", 0.001f, MaxLength);
        if (height < radius * 2f) throw new ContentException(path, place + ".height", $"a capsule of radius {radius} is at least {radius * 2f} high");
        return height;
    }

    /// <summary>
    /// Refuses a field that the shape has no use for, so a stray "size" on a sphere is an error and
    /// not silently ignored. When the field is absent it gives the zero vector.
    /// </summary>
    private static Vector3 Unused(string path, JsonElement item, string place, string name, RigShape shape)
    {
        if (item.TryGetProperty(name, out _)) throw new ContentException(path, place + "." + name, $"a {shape.ToString().ToLowerInvariant()} has no \"{name}\"");
        return default;
    }

    /// <summary>
    /// Leaves the check to `Unused`, which throws if the field is there, and drops the vector it
    /// returns.
    /// </summary>
    private static float UnusedFloat(string path, JsonElement item, string place, string name, RigShape shape)
    {
        Unused(path, item, place, name, shape);
        return 0f;
    }

    /// <summary>
    /// Gives null when the field is absent, so the caller decides whether that is allowed. The
    /// vector is returned as written, not normalised: (1, 1, 0) keeps its length of about 1.41.
    /// </summary>
    private static Vector3? OptionalAxis(string path, JsonElement item, string place, string name)
    {
        if (!item.TryGetProperty(name, out _)) return null;
        var axis = ContentFile.RequireVector(path, item, place, name, -1f, 1f);
        // The squared length is compared, so the cut-off is a length of 0.001. A vector of
        // (0.0005, 0, 0) has a squared length of 0.00000025 and is refused.
        if (axis.LengthSquared() < 1e-6f) throw new ContentException(path, place + "." + name, "an axis must not be zero");
        return axis;
    }

    /// <summary>
    /// Limits are optional as a whole, but once given, all three angles are required.
    /// </summary>
    private static RigJointLimits? ReadLimits(string path, JsonElement item, string place)
    {
        if (!item.TryGetProperty("limits", out var limits)) return null;
        var at = place + ".limits";
        ContentFile.CheckFields(path, limits, at, "twistLowDegrees", "twistHighDegrees", "swingDegrees");
        // The low bound is at most zero and the high bound at least zero, so the start pose lies
        // within the twist range and the bounds cannot cross. A range of -30 to 45 is accepted,
        // while 10 to 45 is refused.
        var low = ContentFile.RequireFloat(path, limits, at, "twistLowDegrees", -180f, 0f);
        var high = ContentFile.RequireFloat(path, limits, at, "twistHighDegrees", 0f, 180f);
        return new RigJointLimits(low, high, ContentFile.RequireFloat(path, limits, at, "swingDegrees", 0f, 180f));
    }

    /// <summary>
    /// The limb must be one already read and the drive one from the shared table. Both masses have
    /// a floor of 0.01, so neither can be zero, while either drag may be.
    /// </summary>
    private static RigGrip ReadGrip(string path, JsonElement grip, Dictionary<string, JointDrive> drives, HashSet<string> names)
    {
        ContentFile.CheckFields(path, grip, "grip", "limb", "offset", "forward", "up", "mass", "movingMass", "drag", "angularDrag", "drive");
        return new RigGrip(
            LimbName(path, grip, "grip", "limb", names),
            ContentFile.RequireVector(path, grip, "grip", "offset", -MaxLength, MaxLength),
            Direction(path, grip, "grip", "forward"),
            Direction(path, grip, "grip", "up"),
            ContentFile.RequireFloat(path, grip, "grip", "mass", 0.01f, MaxMass),
            ContentFile.RequireFloat(path, grip, "grip", "movingMass", 0.01f, MaxMass),
            ContentFile.RequireFloat(path, grip, "grip", "drag", 0f, MaxDrag),
            ContentFile.RequireFloat(path, grip, "grip", "angularDrag", 0f, MaxDrag),
            Drive(path, grip, "grip", "drive", drives));
    }

    /// <summary>
    /// Makes an optional axis compulsory: a null from `OptionalAxis` means the field is missing and
    /// becomes an error at the parent's place.
    /// </summary>
    private static Vector3 Direction(string path, JsonElement parent, string place, string name) =>
        OptionalAxis(path, parent, place, name) ?? throw new ContentException(path, place, $"\"{name}\" is required");

    /// <summary>
    /// Units differ between fields: the chest tilt is in degrees, up to 180, while maximumLean is
    /// capped at a quarter turn in radians. The get-up time has a floor of 0.01 seconds and so is
    /// never zero, though downDelay may be.
    /// </summary>
    private static RigRecovery ReadRecovery(string path, JsonElement recovery)
    {
        const string At = "recovery";
        ContentFile.CheckFields(path, recovery, At, "downChestTiltDegrees", "downHipOverKnee", "downDelay", "leanPerOffset", "leanPerSpeed", "maximumLean", "getUpSeconds");
        return new RigRecovery(
            ContentFile.RequireFloat(path, recovery, At, "downChestTiltDegrees", 0f, 180f),
            ContentFile.RequireFloat(path, recovery, At, "downHipOverKnee", 0f, MaxLength),
            ContentFile.RequireFloat(path, recovery, At, "downDelay", 0f, 60f),
            ContentFile.RequireFloat(path, recovery, At, "leanPerOffset", 0f, 100f),
            ContentFile.RequireFloat(path, recovery, At, "leanPerSpeed", 0f, 100f),
            ContentFile.RequireFloat(path, recovery, At, "maximumLean", 0f, MathF.PI / 2f),
            ContentFile.RequireFloat(path, recovery, At, "getUpSeconds", 0.01f, 60f));
    }

    /// <summary>
    /// Reads one limb name and checks it against the limbs already read, so `RigDefinition.Limb`
    /// can later find it without a miss.
    /// </summary>
    private static string LimbName(string path, JsonElement parent, string place, string name, HashSet<string> names)
    {
        var limb = ContentFile.RequireString(path, parent, place, name);
        return names.Contains(limb) ? limb : throw new ContentException(path, place + "." + name, $"no limb \"{limb}\"");
    }

    /// <summary>
    /// Reads a required list of limb names and keeps its order. An empty list and repeated names
    /// are accepted here. A caller that needs more, such as `ReadBodyParts`, adds its own checks.
    /// </summary>
    private static IReadOnlyList<string> LimbNames(string path, JsonElement parent, string place, string name, HashSet<string> names)
    {
        if (!parent.TryGetProperty(name, out var list)) throw new ContentException(path, place, $"\"{name}\" is required");
        var at = place + "." + name;
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, at, $"a list of limb names is required, not {ContentFile.Describe(list)}");
        var result = new List<string>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var here = $"{at}[{index++}]";
            // With the kind known to be a string, `GetString` below cannot return null.
            if (item.ValueKind != JsonValueKind.String) throw new ContentException(path, here, "a limb name is required");
            var limb = item.GetString()!;
            if (!names.Contains(limb)) throw new ContentException(path, here, $"no limb \"{limb}\"");
            result.Add(limb);
        }
        return result;
    }

    /// <summary>Limb names become object names the skeleton's bones are found by: letters and digits only.</summary>
    private static void CheckName(string path, string place, string name, string what)
    {
        // Shared by limbs, body parts and drives, with the last argument naming the kind in the
        // message. "Arm2" passes, while "2Arm" and "Upper Arm" are refused.
        if (!NamePattern().IsMatch(name)) throw new ContentException(path, place, $"\"{name}\" is not a valid {what} name (a letter, then letters and digits)");
    }

    /// <summary>
    /// One letter and up to 31 more letters or digits, so a name has at most 32 characters, all of
    /// them ASCII.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9]{0,31}$")]
    private static partial Regex NamePattern();
}
