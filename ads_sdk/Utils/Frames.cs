using System;
using System.Collections.Generic;
using Engine;

namespace ZorbiSDK.Utils;

/// <summary>Routines the SDK's components start to act a little later.</summary>
internal static class Frames
{
    /// <summary>Runs <paramref name="action"/> at the end of the current frame.</summary>
    public static IEnumerator<Wait> AtEndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }
}
