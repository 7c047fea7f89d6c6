using Engine.Logging;

namespace Engine.Localization;

/// <summary>Languages, term tables and translation lookup.</summary>
public sealed class Localizer
{
    private readonly Log _log;

    internal Localizer(Log log) => _log = log;

    public override string ToString() => _log.ToString()!;
}
