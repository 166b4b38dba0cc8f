using TinyCafe.Desktop.Hosting;

namespace TinyCafe.Desktop.Tests.Hosting;

// Allocation is counted for the whole process: this runs with no other test allocating alongside.
[Collection(GraphicsCollection.Name)]
public class GarbageBudgetTests
{
    [Fact]
    public void Collects_once_the_budget_is_spent_and_never_on_frames_that_allocate_nothing()
    {
        var budget = new GarbageBudget(bytesBetweenCollections: 1 << 20);
        Assert.False(budget.Tick());

        for (var i = 0; i < 40; i++)
        {
            GC.KeepAlive(new byte[64 * 1024]);
        }

        Assert.True(budget.Tick());
        Assert.False(budget.Tick());
        Assert.False(budget.Tick());
    }
}
