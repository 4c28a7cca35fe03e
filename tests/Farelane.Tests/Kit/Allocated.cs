namespace Farelane.Tests.Kit;

/// <summary>The bytes this thread allocates while an action runs.</summary>
internal static class Allocated
{
    public static long Bytes(Action act)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
