/*
 * Checks that BackgroundThreads.Start lowers a thread's priority on that thread before its work
 * begins, and that the work still runs when lowering throws. The priority call is a replaceable
 * static delegate, which the test swaps for a recording one.
 */
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class BackgroundThreadsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThreadIsLoweredBeforeItsWorkAndWorksEvenWhenItCannotBe(bool lowerFails)
    {
        // The delegate is shared by the whole process, so it is put back in the finally block even
        // when a check fails.
        var saved = BackgroundThreads.lowerPriority;
        try
        {
            string? loweredOn = null, workedOn = null;
            bool background = false;
            BackgroundThreads.lowerPriority = () =>
            {
                loweredOn = Thread.CurrentThread.Name;
                background = Thread.CurrentThread.IsBackground;
                if (lowerFails) throw new InvalidOperationException("no such call here");
            };
            // "before" is recorded if the work runs ahead of the lowering, so the one value checks
            // both the order and the thread.
            var thread = BackgroundThreads.Start("ahead", () => workedOn = loweredOn == null ? "before" : Thread.CurrentThread.Name);
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
            Assert.True(background);
            Assert.Equal("ahead", loweredOn);
            Assert.Equal("ahead", workedOn);
        }
        finally { BackgroundThreads.lowerPriority = saved; }
    }
}
