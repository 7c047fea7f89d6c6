using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.ArenaResults;

/// <summary>One row of the arena leaderboard: a position and a name; one row is authored as the player's.</summary>
public sealed class LeaderBoardUnit : Component
{
    private Text? _number;
    private Text? _name;
    private LocalizedText? _localizedName;

    /// <summary>The row's texts; the screen builder calls this once. The name is a term, so the player's shows in the player's language.</summary>
    public void SetParts(Text number, Text name, LocalizedText localizedName)
    {
        _number = number;
        _name = name;
        _localizedName = localizedName;
    }

    /// <summary>True on the row that shows the player's own position.</summary>
    public bool IsPlayer { get; set; }

    public string NumberText => _number?.Value ?? "";
    /// <summary>The name as set (the term, before translation).</summary>
    public string Name => _localizedName?.Term ?? "";

    /// <summary>Shows "<paramref name="number"/>." and the name; no name shows nothing.</summary>
    public void SetNumberAndName(int number, string? name)
    {
        if (_number is not null) _number.Value = number.ToString(CultureInfo.InvariantCulture) + ".";
        if (_name is not null) _name.Value = name ?? "";
        if (_localizedName is not null) _localizedName.Term = name ?? "";
    }
}
