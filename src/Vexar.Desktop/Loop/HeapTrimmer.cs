namespace Vexar.Desktop.Loop;

/// <summary>
/// Hands back what the native heap keeps of what was freed in play: the software renderer compiles and throws away
/// drawing code and scratch buffers as it meets each new drawing state, most in the first seconds, fewer later, and the
/// C library keeps the freed pages unless told. A thread of its own tells it at doubling intervals from the first
/// frame, so the frames neither pay for it nor allocate to schedule it.
/// </summary>
internal static class HeapTrimmer
{
    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    public static void Start() => new Thread(Run) { IsBackground = true, Name = "heap trimmer", Priority = ThreadPriority.BelowNormal }.Start();

    private static void Run()
    {
        for (var wait = FirstWait; ; wait = wait < LongestWait ? wait * 2 : LongestWait)
        {
            Thread.Sleep(wait);
            LoadingMemory.TrimNative();
        }
    }
}
