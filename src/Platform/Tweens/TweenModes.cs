namespace Curbside.Platform;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays back towards the start value, then forward again.</summary>
    Yoyo,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation; never more than half a turn.</summary>
    Fast,

    /// <summary>End Euler angles taken literally: from (0, 0, 0) to (0, 720, 0) spins two whole turns.</summary>
    FastBeyond360,
}
