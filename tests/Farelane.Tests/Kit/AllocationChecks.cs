using System.Numerics;

namespace Farelane.Tests.Kit;

/// <summary>
/// The test classes that count the bytes their thread allocates (mark them
/// <c>[Collection(AllocationChecks.Name)]</c>). They run one at a time after every other test,
/// never beside one: in a full parallel run a lock shared with another test inflating, a lazy
/// table that test builds first, or the runtime's tier-up held back by the load has put a few
/// kilobytes on a checking thread that a run alone never sees.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationChecks : ICollectionFixture<AllocationWarmUp>
{
    public const string Name = "Allocation checks";
}

/// <summary>
/// Runs the engine's common paths once before the first check (whichever comes first, and in a
/// filtered run too), then settles the heap, so no check pays for the runtime's first calls.
/// </summary>
public sealed class AllocationWarmUp
{
    public AllocationWarmUp()
    {
        using (var stage = new Stage())
        {
            stage.Ground();
            stage.Box("Box", new Vector3(0, 1.5f, 0), Vector3.One);
            var wall = stage.StaticBox("Wall", new Vector3(5, 0.5f, 0), Vector3.One);
            stage.Seconds(1.5f);
            wall.SetActive(false);
            wall.SetActive(true);
            stage.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10);
            stage.Frames(30, 1.0 / 60);
        }
        Allocated.Bytes(static () => { });
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
