using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.ArenaResults;

/// <summary>One row of the arena leaderboard: a position and a name; one row is authored as the player's.</summary>
public sealed class LeaderBoardUnit : Component
{
    /// <summary>The name of the player's own row: a term of the tables, so it reads in the player's language.</summary>
    public const string PlayerName = "你";

    private Text? _number;
    private Text? _name;
    private GameObject? _playerName;
    private string _shownName = "";

    /// <summary>The row's texts; the screen builder calls this once. <paramref name="playerName"/> holds the localized label of the player's name.</summary>
    public void SetParts(Text number, Text name, GameObject playerName)
    {
        _number = number;
        _name = name;
        _playerName = playerName;
    }

    /// <summary>True on the row that shows the player's own position.</summary>
    public bool IsPlayer { get; set; }

    public string NumberText => _number?.Value ?? "";
    /// <summary>The name as set: <see cref="PlayerName"/> on the player's row (shown translated), a made-up name elsewhere.</summary>
    public string Name => _shownName;

    /// <summary>Shows "<paramref name="number"/>." and the name; no name shows nothing.</summary>
    public void SetNumberAndName(int number, string? name)
    {
        _shownName = name ?? "";
        if (_number is not null) _number.Value = number.ToString(CultureInfo.InvariantCulture) + ".";
        var isPlayerName = _shownName == PlayerName;
        _playerName?.SetActive(isPlayerName);
        if (_name is null) return;
        _name.GameObject.SetActive(!isPlayerName);
        _name.Value = isPlayerName ? "" : _shownName;
    }
}
