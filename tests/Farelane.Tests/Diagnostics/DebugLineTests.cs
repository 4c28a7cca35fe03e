/*
 * Checks that an interpolated debug line allocates nothing and is not kept while DebugEnabled is
 * off, and is formatted and kept once it is on.
 */
using Farelane.Platform;

namespace Farelane.Tests.Diagnostics;

[Collection(AllocationChecks.Name)]
public sealed class DebugLineTests
{
    [Fact]
    public void DebugLinesAreKeptOnlyWhileAskedForAndCostNothingOtherwise()
    {
        var log = GameLog.Quiet();
        var money = 1060;
        var quarter = 10.5f;
        // Run once before counting, so first-call costs stay out of the measurement.
        log.Debug($"warm {money} {quarter}");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            log.Debug($"totalMoney:{money + i} at {quarter}");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(log.Recent());

        log.DebugEnabled = true;
        log.Debug($"totalMoney:{money} at {quarter}");
        Assert.Equal("totalMoney:1060 at 10.5", Assert.Single(log.Recent()));
    }
}
