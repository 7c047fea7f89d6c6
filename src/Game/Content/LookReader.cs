/*
 * Reads the weapon, body and enemy look catalogues into records, throwing a ContentException at
 * the first fault. Each of the three readers parses its file, checks the root fields and reads the
 * materials first, because parts and body colours refer to them by key. Weapon and body looks then
 * go through Looks, which enforces the numbering and calls back for the remaining fields, while
 * enemy looks are keyed by kind and have their own loop. Items, ReadPart and MaterialOf do the
 * shared work below that. CheckCovers is a separate step that ties a shop catalogue to the number
 * of looks read.
 */
using Game.Kernel;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Rendering;
using Game.Save;

namespace Game.Content;

/// <summary>
/// Reads the look catalogues: content/catalogues/weapon-looks.json (named materials and, for each weapon id, a model
/// of primitive parts and hit shapes) and body-looks.json (for each body id, two colours and headgear). A broken one
/// is refused with a message naming the file, the place and the fault.
/// </summary>
public static partial class LookReader
{
    public const string WeaponLooksFile = "weapon-looks.json";
    public const string BodyLooksFile = "body-looks.json";
    public const string EnemyLooksFile = "enemy-looks.json";
    /// <summary>The enemy kinds as level files name them; the enemy look catalogue has one look for each.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds = ["passive", "melee", "shooter", "bomber", "thrower", "special"];
    /// <summary>More parts than any look is drawn with; a longer list is a broken file.</summary>
    public const int MaxParts = 64;
    /// <summary>
    /// Bounds part and hit geometry: coordinates run from -5 to 5, sizes and radii go up to 5.
    /// </summary>
    private const float MaxLength = 5f;
    /// <summary>
    /// Lower bound shared by mass, drag and angular drag, which keeps all three above zero.
    /// </summary>
    private const float MinHeft = 0.01f;
    private const float MaxMass = 100f;
    private const float MaxDrag = 100f;

    public static string WeaponLooksPath(string folder) => Path.Combine(folder, "catalogues", WeaponLooksFile);
    public static string BodyLooksPath(string folder) => Path.Combine(folder, "catalogues", BodyLooksFile);
    public static string EnemyLooksPath(string folder) => Path.Combine(folder, "catalogues", EnemyLooksFile);

    /// <summary>The weapon looks in id order; ids run 0, 1, 2… without a gap, so a weapon id is its look's index.</summary>
    public static IReadOnlyList<ModelLook> Read(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "materials", "looks");
        var materials = ReadMaterials(path, root);
        // Looks has already checked the id and name when it calls this, so the callback reads only
        // what is particular to a weapon.
        return Looks(path, root, (item, place, id, name) =>
        {
            // "id" and "name" are listed although Looks reads them, because any field left out of
            // this list is refused.
            ContentFile.CheckFields(path, item, place, "id", "name", "heft", "parts", "hits");
            // ToList runs the reads at once. The elements belong to the document, which is
            // disposed when this method returns, so a query left lazy would fail later, and faults
            // in the file would not surface here.
            var parts = Items(path, item, place, "parts").Select(p => ReadPart(path, p.Value, p.Place, materials)).ToList();
            var hits = Items(path, item, place, "hits").Select(h => ReadHit(path, h.Value, h.Place)).ToList();
            return new ModelLook(id, name, parts, hits) { Heft = ReadHeft(path, item, place) };
        });
    }

    /// <summary>The body looks in id order, and the face every look wears under its headgear.</summary>
    public static BodyLookCatalogue ReadBodyLooks(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "materials", "face", "looks");
        var materials = ReadMaterials(path, root);
        // The face sits at the root and is read once, from the same materials and part format as
        // the headgear.
        var face = Items(path, root, "$", "face").Select(p => ReadPart(path, p.Value, p.Place, materials)).ToList();
        var looks = Looks(path, root, (item, place, id, name) =>
        {
            ContentFile.CheckFields(path, item, place, "id", "name", "body", "limbs", "headgear");
            var headgear = Items(path, item, place, "headgear").Select(p => ReadPart(path, p.Value, p.Place, materials)).ToList();
            // "body" and "limbs" hold material keys, not colours, so both must be declared under
            // "materials".
            return new BodyLook(id, name, MaterialOf(path, item, place, "body", materials), MaterialOf(path, item, place, "limbs", materials), headgear);
        });
        return new BodyLookCatalogue(face, looks);
    }

    /// <summary>One look per enemy kind, each kind once, and the face every enemy wears.</summary>
    public static EnemyLookCatalogue ReadEnemyLooks(string path)
    {
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "materials", "face", "looks");
        var materials = ReadMaterials(path, root);
        var face = Items(path, root, "$", "face").Select(p => ReadPart(path, p.Value, p.Place, materials)).ToList();
        var looks = new List<EnemyLook>();
        // Does not go through Looks, since enemy looks have no id and may come in any order; the
        // kind identifies them.
        foreach (var (item, place) in Items(path, root, "$", "looks"))
        {
            ContentFile.RequireObject(path, item, place);
            ContentFile.CheckFields(path, item, place, "kind", "name", "body", "limbs", "particles", "headgear");
            var kind = ContentFile.RequireString(path, item, place, "kind");
            if (!EnemyKinds.Contains(kind)) throw new ContentException(path, place + ".kind", $"\"{kind}\" is not an enemy kind ({string.Join(", ", EnemyKinds)})");
            // Together with the check for known kinds this limits the list to one look per kind,
            // so a lookup by kind has one answer.
            if (looks.Any(l => l.Kind == kind)) throw new ContentException(path, place + ".kind", $"the kind \"{kind}\" has a look already");
            var name = ContentFile.RequireString(path, item, place, "name");
            if (!ModelName().IsMatch(name)) throw new ContentException(path, place + ".name", $"\"{name}\" is not a valid model name (a letter, then letters, digits and spaces)");
            var headgear = Items(path, item, place, "headgear").Select(p => ReadPart(path, p.Value, p.Place, materials)).ToList();
            // Unlike "body" and "limbs", "particles" is a colour written in place and not a
            // material key.
            looks.Add(new EnemyLook(kind, name, MaterialOf(path, item, place, "body", materials), MaterialOf(path, item, place, "limbs", materials),
                ContentFile.RequireColour(path, item, place, "particles"), headgear));
        }
        // The loop above proves that no look is unknown or repeated; this proves that none is
        // absent. A file without a "bomber" look passes the loop and is refused here, and an empty
        // list fails on "passive".
        foreach (var kind in EnemyKinds)
            if (looks.All(l => l.Kind != kind)) throw new ContentException(path, "looks", $"the kind \"{kind}\" has no look");
        return new EnemyLookCatalogue(face, looks);
    }

    /// <summary>
    /// Shared by weapons and bodies: checks the list, its length, and the id and name of an entry,
    /// then lets read build the result from the rest. At least one look is needed, so callers never
    /// get an empty list.
    /// </summary>
    private static List<T> Looks<T>(string path, JsonElement root, Func<JsonElement, string, int, string, T> read)
    {
        if (!root.TryGetProperty("looks", out var list)) throw new ContentException(path, "$", "a \"looks\" list is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "looks", $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() == 0) throw new ContentException(path, "looks", "at least one look is required");
        if (list.GetArrayLength() > CatalogueReader.MaxItems) throw new ContentException(path, "looks", $"{list.GetArrayLength()} looks is more than the {CatalogueReader.MaxItems} allowed");
        var looks = new List<T>();
        foreach (var item in list.EnumerateArray())
        {
            var place = $"looks[{looks.Count}]";
            ContentFile.RequireObject(path, item, place);
            var id = ContentFile.RequireInt(path, item, place, "id", 0, CatalogueReader.MaxItems);
            // The id must equal the number of looks already read, which makes it the index in the
            // returned list. The third entry must have id 2: a 1 would repeat an id and a 3 would
            // leave a gap.
            if (id != looks.Count) throw new ContentException(path, place + ".id", $"the looks are numbered 0, 1, 2… in order: {looks.Count} is expected here, not {id}");
            var name = ContentFile.RequireString(path, item, place, "name");
            if (!ModelName().IsMatch(name)) throw new ContentException(path, place + ".name", $"\"{name}\" is not a valid model name (a letter, then letters, digits and spaces)");
            // Added only after read returns, so looks.Count stays the index of the current entry
            // throughout the round.
            looks.Add(read(item, place, id, name));
        }
        return looks;
    }

    /// <summary>
    /// Reads field name of item as a material key and returns the shared Material for it, so parts
    /// that use one key hold the same instance. An unknown key is reported at the field that used
    /// it.
    /// </summary>
    private static Material MaterialOf(string path, JsonElement item, string place, string name, Dictionary<string, Material> materials)
    {
        var key = ContentFile.RequireString(path, item, place, name);
        return materials.TryGetValue(key, out var material) ? material : throw new ContentException(path, ContentFile.Join(place, name), $"no material \"{key}\" under \"materials\"");
    }

    /// <summary>Refuses a shop catalogue item (read from <paramref name="cataloguePath"/>) whose id has none of the <paramref name="lookCount"/> looks of <paramref name="lookFile"/>.</summary>
    public static void CheckCovers(string cataloguePath, IReadOnlyList<SkinData> items, int lookCount, string lookFile)
    {
        // Looks are numbered from 0 without a gap, so comparing with the count is enough: with 3
        // looks, id 2 is covered and id 3 is refused.
        for (var i = 0; i < items.Count; i++)
            if (items[i].ID >= lookCount) throw new ContentException(cataloguePath, $"items[{i}].id", $"no look of id {items[i].ID} in {lookFile}");
    }

    /// <summary>
    /// Builds the table that MaterialOf searches. Keys are ordinal, so "Steel" and "steel" are two
    /// materials.
    /// </summary>
    private static Dictionary<string, Material> ReadMaterials(string path, JsonElement root)
    {
        if (!root.TryGetProperty("materials", out var element)) throw new ContentException(path, "$", "\"materials\" is required");
        ContentFile.RequireObject(path, element, "materials");
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var place = "materials." + property.Name;
            // The key is what parts refer to, while the "name" field goes into the Material; only
            // the key must fit this pattern.
            if (!KeyName().IsMatch(property.Name)) throw new ContentException(path, place, $"\"{property.Name}\" is not a valid material key (a letter, then letters and digits)");
            ContentFile.CheckFields(path, property.Value, place, "name", "colour", "emission");
            // Emission is optional, from 0 to 1, and is 0 when left out.
            materials[property.Name] = new Material(ContentFile.RequireColour(path, property.Value, place, "colour"), ContentFile.RequireString(path, property.Value, place, "name"))
            {
                Emission = ContentFile.OptionalFloat(path, property.Value, place, "emission", 0f, 1f, 0f),
            };
        }
        return materials;
    }

    /// <summary>
    /// Pairs each entry of a required list with its place, so that a fault deep inside can be
    /// traced to its index. The list must be present but may be empty, as for a look without
    /// headgear.
    /// </summary>
    private static List<(JsonElement Value, string Place)> Items(string path, JsonElement parent, string place, string name)
    {
        if (!parent.TryGetProperty(name, out var list)) throw new ContentException(path, place, $"a \"{name}\" list is required");
        var at = ContentFile.Join(place, name);
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, at, $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() > MaxParts) throw new ContentException(path, at, $"{list.GetArrayLength()} entries is more than the {MaxParts} allowed");
        // The elements still point into the open document, so callers must finish with them before
        // it is disposed.
        return list.EnumerateArray().Select((e, i) => (e, $"{at}[{i}]")).ToList();
    }

    /// <summary>
    /// The allowed shapes come as one string of words parted by spaces, since parts and hits accept
    /// different sets.
    /// </summary>
    private static PrimitiveShape Shape(string path, JsonElement item, string place, string allowed)
    {
        var text = ContentFile.RequireString(path, item, place, "shape");
        PrimitiveShape? shape = text switch
        {
            "box" => PrimitiveShape.Box,
            "sphere" => PrimitiveShape.Sphere,
            "cylinder" => PrimitiveShape.Cylinder,
            "capsule" => PrimitiveShape.Capsule,
            _ => null,
        };
        // Two separate refusals: a word that names no shape, and a real shape not accepted here.
        // "capsule" is fine for a part but refused for a hit. The null test also makes shape.Value
        // valid below.
        if (shape is null || !allowed.Split(' ').Contains(text)) throw new ContentException(path, place + ".shape", $"\"{text}\" is not a shape here ({allowed.Replace(" ", ", ")})");
        return shape.Value;
    }

    /// <summary>
    /// A part has one of two forms: stretched between two points with a radius, or placed with a
    /// position, a size and an optional turn. The presence of "from" picks the form.
    /// </summary>
    private static ModelPart ReadPart(string path, JsonElement item, string place, Dictionary<string, Material> materials)
    {
        // Lists the fields of both forms together; the loops further down refuse those that belong
        // to the other form.
        ContentFile.CheckFields(path, item, place, "name", "shape", "material", "at", "size", "turn", "from", "to", "radius", "castShadows");
        var name = ContentFile.RequireString(path, item, place, "name");
        var shape = Shape(path, item, place, "box sphere cylinder capsule");
        var material = MaterialOf(path, item, place, "material", materials);
        var shadows = ContentFile.OptionalBool(path, item, place, "castShadows", true);
        if (item.TryGetProperty("from", out _))
        {
            // A part stretched between two points has no place, size or turn of its own.
            foreach (var field in new[] { "at", "size", "turn" })
                if (item.TryGetProperty(field, out _)) throw new ContentException(path, place + "." + field, "a part from one point to another has no \"" + field + "\"");
            var from = ContentFile.RequireVector(path, item, place, "from", -MaxLength, MaxLength);
            var to = ContentFile.RequireVector(path, item, place, "to", -MaxLength, MaxLength);
            // The position and size stay at their defaults and the turn at identity, because the
            // two end points and the radius describe the whole part.
            return new ModelPart(name, shape, material, default, default, Quaternion.Identity, (from, to), ContentFile.RequireFloat(path, item, place, "radius", 0.001f, MaxLength), shadows);
        }
        // Without "from" these two would have no effect, so they are refused instead of being
        // dropped unnoticed.
        foreach (var field in new[] { "to", "radius" })
            if (item.TryGetProperty(field, out _)) throw new ContentException(path, place + "." + field, "only a part with \"from\" has \"" + field + "\"");
        // The null and the 0 mark a placed part: no end points and no radius. Sizes start at
        // 0.001, so no side can be flat.
        return new ModelPart(name, shape, material,
            ContentFile.RequireVector(path, item, place, "at", -MaxLength, MaxLength),
            ContentFile.RequireVector(path, item, place, "size", 0.001f, MaxLength),
            ReadTurn(path, item, place), null, 0f, shadows);
    }

    /// <summary>
    /// Turns an axis and an angle in degrees into a quaternion; a part without "turn" is not
    /// rotated.
    /// </summary>
    private static Quaternion ReadTurn(string path, JsonElement item, string place)
    {
        if (!item.TryGetProperty("turn", out var turn)) return Quaternion.Identity;
        var at = place + ".turn";
        ContentFile.CheckFields(path, turn, at, "axis", "degrees");
        var axis = ContentFile.RequireVector(path, turn, at, "axis", -1f, 1f);
        // Normalizing a zero vector divides by zero and would put NaN into the rotation. The limit
        // is on the squared length, so an axis shorter than 0.001 is refused.
        if (axis.LengthSquared() < 1e-6f) throw new ContentException(path, at + ".axis", "an axis must not be zero");
        var degrees = ContentFile.RequireFloat(path, turn, at, "degrees", -360f, 360f);
        // The axis may have any other length, as it is normalized here: (0, 1, 1) is a valid
        // diagonal. The angle is converted to radians, so 90 degrees becomes about 1.571.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
    }

    /// <summary>A weapon's body, when it has one of its own; a mass or drag of zero or less would not swing.</summary>
    private static WeaponHeft? ReadHeft(string path, JsonElement item, string place)
    {
        // Null tells the user of the look that the weapon has no values of its own. Once "heft" is
        // given, all three numbers are required.
        if (!item.TryGetProperty("heft", out var heft)) return null;
        var at = place + ".heft";
        ContentFile.CheckFields(path, heft, at, "mass", "drag", "angularDrag");
        return new WeaponHeft(
            ContentFile.RequireFloat(path, heft, at, "mass", MinHeft, MaxMass),
            ContentFile.RequireFloat(path, heft, at, "drag", MinHeft, MaxDrag),
            ContentFile.RequireFloat(path, heft, at, "angularDrag", MinHeft, MaxDrag));
    }

    /// <summary>
    /// The shape is read before the fields are checked, because it decides which are allowed: a
    /// sphere has "radius" and no "size", a box the reverse. Hits have no "turn" or material.
    /// </summary>
    private static ModelHit ReadHit(string path, JsonElement item, string place)
    {
        var shape = Shape(path, item, place, "box sphere");
        var at = ContentFile.RequireVector(path, item, place, "at", -MaxLength, MaxLength);
        if (shape == PrimitiveShape.Sphere)
        {
            ContentFile.CheckFields(path, item, place, "shape", "at", "radius");
            // The first argument is true for a sphere and false for a box; the measure that does
            // not apply is left at zero.
            return new ModelHit(true, at, default, ContentFile.RequireFloat(path, item, place, "radius", 0.001f, MaxLength));
        }
        ContentFile.CheckFields(path, item, place, "shape", "at", "size");
        return new ModelHit(false, at, ContentFile.RequireVector(path, item, place, "size", 0.001f, MaxLength), 0f);
    }

    /// <summary>
    /// A letter and up to 31 more letters, digits or spaces, ASCII only: "Long Sword 2" matches, "2
    /// Swords" does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9 ]{0,31}$")]
    private static partial Regex ModelName();

    /// <summary>
    /// As for model names but without spaces, so "darkSteel" is a valid key and "dark steel" is
    /// not. With no dots allowed either, a place such as "materials.darkSteel" stays unambiguous.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9]{0,31}$")]
    private static partial Regex KeyName();
}
