/*
 * Reads the sky and palette sections of an environment file into one look, then hands it on in two
 * separate steps. Read does the checking and throws at the first fault; Apply and Paint only copy
 * values. Apply sets the scene's sky, light and fog, while Paint sets the three level colours, and
 * neither calls the other, so a complete change of environment takes both.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;
using Game.Gameplay.Level;
using Game.Kernel;

namespace Game.Content;

/// <summary>An environment's mood: sky gradient, key light, ambient, rim and fog, and the colours it gives the level's floors and walls.</summary>
public sealed record EnvironmentLook
{
    public Color SkyTop { get; init; }
    public Color SkyBottom { get; init; }
    public Color LightColor { get; init; }
    /// <summary>
    /// From Read this has length 1 and a y below 0; a look built without it holds the zero vector.
    /// </summary>
    public Vector3 LightDirection { get; init; }
    public Color AmbientSky { get; init; }
    public Color AmbientGround { get; init; }
    public Color RimColor { get; init; }
    public float RimStrength { get; init; }
    public bool FogEnabled { get; init; }
    public Color FogColor { get; init; }
    /// <summary>
    /// Read keeps this below FogEnd, even when fog is off.
    /// </summary>
    public float FogStart { get; init; }
    public float FogEnd { get; init; }
    public Color Floor { get; init; }
    public Color FloorTop { get; init; }
    public Color Wall { get; init; }

    /// <summary>Makes this the scene's sky and light.</summary>
    public void Apply(RenderSettings settings)
    {
        settings.SetSky(SkyTop, SkyBottom);
        settings.LightColor = LightColor;
        settings.LightDirection = LightDirection;
        settings.AmbientSky = AmbientSky;
        settings.AmbientGround = AmbientGround;
        settings.RimColor = RimColor;
        settings.RimStrength = RimStrength;
        // Copied when false too, so fog from a look applied earlier is switched off.
        settings.FogEnabled = FogEnabled;
        settings.FogColor = FogColor;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
    }

    public void Paint(LevelPalette palette) => palette.Paint(Floor, FloorTop, Wall);

    /// <summary>
    /// The root's document must stay open until this returns; the look keeps no element of it.
    /// </summary>
    internal static EnvironmentLook Read(string path, JsonElement root)
    {
        var sky = Section(path, root, "sky");
        var palette = Section(path, root, "palette");
        // The fog fields are still unset here; each return below fills them in on a copy.
        var look = new EnvironmentLook
        {
            SkyTop = ContentFile.RequireColour(path, sky, "sky", "top"),
            SkyBottom = ContentFile.RequireColour(path, sky, "sky", "bottom"),
            LightColor = ContentFile.RequireColour(path, sky, "sky", "light"),
            LightDirection = Direction(path, sky),
            AmbientSky = ContentFile.RequireColour(path, sky, "sky", "ambientSky"),
            AmbientGround = ContentFile.RequireColour(path, sky, "sky", "ambientGround"),
            RimColor = ContentFile.RequireColour(path, sky, "sky", "rim"),
            RimStrength = (float)ContentFile.RequireNumber(path, sky, "sky", "rimStrength", 0, 2),
            Floor = ContentFile.RequireColour(path, palette, "palette", "floor"),
            FloorTop = ContentFile.RequireColour(path, palette, "palette", "floorTop"),
            Wall = ContentFile.RequireColour(path, palette, "palette", "wall"),
        };
        // Fog is optional. Its fallback colour is the sky's bottom colour, which is why the look
        // is built first.
        if (!sky.TryGetProperty("fog", out var fog)) return look with { FogEnabled = false, FogColor = look.SkyBottom, FogStart = 25f, FogEnd = 80f };
        // A "fog" set to null counts as present, so it is refused here and not taken as no fog.
        if (fog.ValueKind != JsonValueKind.Object) throw new ContentException(path, "sky.fog", "an object is required");
        var start = (float)ContentFile.RequireNumber(path, fog, "sky.fog", "start", 0, 10_000);
        var end = (float)ContentFile.RequireNumber(path, fog, "sky.fog", "end", 0, 10_000);
        // Equal distances are refused too: 25 and 25 would leave no stretch for the fog to thicken
        // over.
        if (end <= start) throw new ContentException(path, "sky.fog.end", "must lie beyond the start");
        return look with { FogEnabled = true, FogColor = ContentFile.RequireColour(path, fog, "sky.fog", "color"), FogStart = start, FogEnd = end };
    }

    private static JsonElement Section(string path, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) throw new ContentException(path, "$", $"\"{name}\" is required");
        if (section.ValueKind != JsonValueKind.Object) throw new ContentException(path, name, $"an object is required, not {ContentFile.Describe(section)}");
        return section;
    }

    /// <summary>
    /// The file may give a vector of other than unit length: [3, -4, 0] comes back as (0.6, -0.8,
    /// 0).
    /// </summary>
    private static Vector3 Direction(string path, JsonElement sky)
    {
        if (!sky.TryGetProperty("lightDirection", out var value)) throw new ContentException(path, "sky", "\"lightDirection\" is required");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw new ContentException(path, "sky.lightDirection", "three numbers [x, y, z] are required");
        var v = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (value[i].ValueKind != JsonValueKind.Number || !value[i].TryGetDouble(out var n) || !double.IsFinite(n)) throw new ContentException(path, $"sky.lightDirection[{i}]", "a number is required");
            v[i] = (float)n;
        }
        var direction = new Vector3(v[0], v[1], v[2]);
        // Must come before Normalize, which would divide by zero length and give NaN. The limit is
        // on the squared length, so vectors shorter than about 0.001 are refused.
        if (direction.LengthSquared() < 1e-6f) throw new ContentException(path, "sky.lightDirection", "the direction must not be zero");
        if (direction.Y >= 0f) throw new ContentException(path, "sky.lightDirection", "the light must shine downward (y below 0)");
        return Vector3.Normalize(direction);
    }
}
