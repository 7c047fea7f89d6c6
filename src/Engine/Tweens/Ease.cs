namespace Engine.Tweens;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Even progress.</summary>
    Linear,
    /// <summary>Starts slow, speeds up (square).</summary>
    InQuad,
    /// <summary>Starts fast, slows down (square).</summary>
    OutQuad,
    /// <summary>Slow at both ends (square).</summary>
    InOutQuad,
    /// <summary>Starts slow, speeds up (cube).</summary>
    InCubic,
    /// <summary>Starts fast, slows down (cube).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cube).</summary>
    InOutCubic,
    /// <summary>Starts slow, speeds up (quarter sine).</summary>
    InSine,
    /// <summary>Starts fast, slows down (quarter sine).</summary>
    OutSine,
    /// <summary>Slow at both ends (half sine).</summary>
    InOutSine,
    /// <summary>Pulls back a little before going.</summary>
    InBack,
    /// <summary>Overshoots a little and settles back.</summary>
    OutBack,
    /// <summary>Pulls back, then overshoots and settles.</summary>
    InOutBack,
    /// <summary>Wobbles with growing swings, then goes.</summary>
    InElastic,
    /// <summary>Overshoots and wobbles into place.</summary>
    OutElastic,
}
