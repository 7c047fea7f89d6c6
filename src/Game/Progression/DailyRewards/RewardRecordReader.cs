/*
 * Checks single reward values and lists for ChestPrizesReader and DailyRewardsReader, and converts
 * them to the game's types. Each method either returns a usable value or throws a
 * ContentException; callers pass the file path and the place of the record, such as days[3], so
 * that the message can point at the fault. The methods keep no state between calls.
 */
using System.Text.Json;
using Game.Kernel;
using Game.Save;

namespace Game.Progression.DailyRewards;

/// <summary>The checks the reward catalogues share: currencies, skin kinds, amounts and picture names.</summary>
public static class RewardRecordReader
{
    /// <summary>The pictures a reward record can name.</summary>
    public static readonly IReadOnlyList<string> Icons = ["coin", "coins", "block", "blocks", "key"];
    /// <summary>Far above any authored amount, far below what the balance could lose precision on.</summary>
    public const double MaxAmount = 1e9;

    public static CurrencyType Currency(string path, JsonElement item, string place, bool allowKeys)
    {
        var text = ContentFile.RequireString(path, item, place, "currency");
        // The caller decides whether "IAP" may appear: chest prizes allow it, calendar days do
        // not.
        var allowed = allowKeys ? new[] { "Soft", "Hard", "IAP" } : ["Soft", "Hard"];
        if (!allowed.Contains(text))
            throw new ContentException(path, ContentFile.Join(place, "currency"), $"\"{text}\" is not one of {string.Join(", ", allowed)}");
        // Parsing comes after the list check because Enum.Parse alone would also take numeric text
        // such as "1" or names joined by commas.
        return Enum.Parse<CurrencyType>(text);
    }

    public static SkinType SkinKind(string path, JsonElement value, string place)
    {
        // The kind is tested first because GetString throws its own exception on a number or an
        // object, which would lose the file and place.
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not ("Weapon" or "Skin"))
            throw new ContentException(path, place, $"\"Weapon\" or \"Skin\" is required, not {ContentFile.Describe(value)}");
        return Enum.Parse<SkinType>(value.GetString()!);
    }

    public static double Amount(string path, JsonElement item, string place)
    {
        // The range passed starts at 0, so the next line turns away 0 itself; 0.5 passes, as
        // amounts need not be whole.
        var amount = ContentFile.RequireNumber(path, item, place, "amount", 0d, MaxAmount);
        if (amount <= 0d) throw new ContentException(path, ContentFile.Join(place, "amount"), "an amount above 0 is required");
        return amount;
    }

    public static string Icon(string path, JsonElement item, string place)
    {
        var icon = ContentFile.RequireString(path, item, place, "icon");
        // The match is exact and case-sensitive: "coin" passes, "Coin" is refused.
        if (!Icons.Contains(icon))
            throw new ContentException(path, ContentFile.Join(place, "icon"), $"\"{icon}\" is not a known picture ({string.Join(", ", Icons)})");
        return icon;
    }

    /// <summary>The list under <paramref name="name"/>, refused unless it holds from <paramref name="min"/> to <paramref name="max"/> entries.</summary>
    public static JsonElement List(string path, JsonElement root, string name, int min, int max)
    {
        // A missing list is reported at the root, "$", since it has no place of its own; later
        // faults are reported under its name.
        if (!root.TryGetProperty(name, out var list)) throw new ContentException(path, "$", $"a \"{name}\" list is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, name, $"a list is required, not {ContentFile.Describe(list)}");
        var count = list.GetArrayLength();
        // Both bounds are inclusive, and equal bounds demand an exact length: with 7 and 7, a list
        // of 6 gives "exactly 7 entries are required, not 6".
        if (count < min || count > max)
            throw new ContentException(path, name, min == max ? $"exactly {min} entries are required, not {count}" : $"from {min} to {max} entries are required, not {count}");
        return list;
    }
}
