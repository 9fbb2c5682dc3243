using System.Runtime.InteropServices;

namespace Fieldwork.Bench;

/// <summary>Processor time of the calling thread, from the OS: what one thread's work costs whatever the machine's load.</summary>
public static class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Nanoseconds of processor time this thread has used.</summary>
    public static long Nanoseconds()
    {
        ClockGetTime(ThreadCpuTime, out var t);
        return t.seconds * 1_000_000_000 + t.nanoseconds;
    }
}
