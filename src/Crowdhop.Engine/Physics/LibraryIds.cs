using System.Runtime.CompilerServices;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// The physics library numbers its shapes, bodies and constraints from one counter shared by the whole process, and
/// the order in which it meets pairs of them in a step follows from those numbers (they are hashed). Two runs of the
/// same scene would then step differently when another physics world took numbers before or beside one of them (a
/// replay, the level verifier, tests running worlds on several threads at once). So each physics world keeps a
/// counter of its own, and everything that takes numbers (the library's world, a body, a shape) is made inside
/// <see cref="Numbering.Take{T}"/>: under one process-wide lock the library's counter is set to the world's, the
/// object is made, and the world keeps where the counter got to. Every world then numbers its objects as the first
/// world of a fresh process does, whatever else runs. The library takes numbers only while such objects are made,
/// never in a step, so steps run side by side unlocked.
/// </summary>
internal static class LibraryIds
{
    private static readonly Lock Gate = new();
    private static bool _unavailable;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong Counter(Jitter2.World? library);

    /// <summary>One world's numbering: the next number it hands out follows the last one it took.</summary>
    internal sealed class Numbering
    {
        private ulong _taken;

        /// <summary>Makes an object that takes numbers from the library, numbered in this world's sequence.</summary>
        public T Take<T>(Func<T> make)
        {
            lock (Gate)
            {
                if (_unavailable) return make();
                ref ulong counter = ref CounterOrNull();
                if (Unsafe.IsNullRef(ref counter)) return make();
                ulong before = counter;
                counter = _taken;
                try { return make(); }
                finally
                {
                    _taken = counter;
                    // Numbers stay unique in the process for anything made outside a world's numbering.
                    counter = Math.Max(before, counter);
                }
            }
        }
    }

    private static ref ulong CounterOrNull()
    {
        try { return ref Counter(null); }
        catch (MissingFieldException)
        {
            _unavailable = true;
            Log.Warning("The physics library's numbering could not be kept per world: runs in one process may differ after the first.");
            return ref Unsafe.NullRef<ulong>();
        }
    }
}
