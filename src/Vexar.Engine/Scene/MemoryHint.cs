using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vexar.Engine.Scene;

/// <summary>
/// Asks the processor to start loading an object before the code that reads it gets there. In a crowded frame the
/// thousands of missiles, trails and their parts lie scattered in memory, and a step spends most of its time waiting
/// on its first reads of each; loads asked for early overlap those waits. The address is only a hint: a collection
/// moving the object in between costs nothing but the hint, and where the instruction is missing nothing is done.
/// </summary>
public static class MemoryHint
{
    /// <summary>The first <paramref name="lines"/> cache lines of <paramref name="target"/>.</summary>
    public static unsafe void Load(object? target, int lines = 2)
    {
        if (target is null || !Sse.IsSupported) return;
        var address = *(byte**)Unsafe.AsPointer(ref target);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(address + 64 * i);
    }
}
