namespace Vexar.Desktop.Diagnostics;

/// <summary>What the process holds at the end of a run: resident in all, and the managed heap's share of it.</summary>
public static class MemoryFigures
{
    private const double Mb = 1024 * 1024;

    public static void WriteTo(RunReport report)
    {
        var heap = GC.GetGCMemoryInfo();
        report.Set("residentMbAtExit", Math.Round(Environment.WorkingSet / Mb, 1));
        report.Set("managedHeapMbAtExit", Math.Round(heap.HeapSizeBytes / Mb, 1));
        report.Set("managedCommittedMbAtExit", Math.Round(heap.TotalCommittedBytes / Mb, 1));
    }
}
