using System.Reflection;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// The physics library numbers its shapes and bodies from one counter shared by the whole process, and the order in
/// which it meets pairs of them in a step follows from those numbers (they are hashed). Two runs of the same scene
/// then step differently when another physics world came before one of them in the process: a replay, the level
/// verifier and the tests would depend on what ran earlier. While no other physics world is alive the numbers are
/// only compared within the new world, so the counter may start from zero again, and every world then numbers its
/// bodies as a fresh process does.
/// </summary>
internal static class LibraryIds
{
    private static readonly FieldInfo? Counter =
        typeof(Jitter2.World).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static) is { FieldType: var type } field && type == typeof(ulong) ? field : null;

    private static bool _warned;

    /// <summary>Starts the library's numbering from zero again; call only while no physics world is alive.</summary>
    public static void Restart()
    {
        if (Counter is null)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning("The physics library's numbering could not be restarted: runs in one process may differ after the first.");
            return;
        }
        Counter.SetValue(null, 0UL);
    }
}
