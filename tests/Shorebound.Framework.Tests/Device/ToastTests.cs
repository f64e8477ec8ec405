/*
 * Checks that the static Toast.Current belongs to the run that showed it. The test makes two
 * runtimes itself, ending the first while its toast is still up.
 */
using Shorebound.Engine.Core;
using Shorebound.Framework.Device;

namespace Shorebound.Framework.Tests.Device;

public sealed class ToastTests
{
    [Fact]
    public void A_toast_left_by_an_ended_run_is_not_shown_and_the_next_run_shows_and_hides_its_own()
    {
        using (var first = new GameRuntime(new SteppedClock()))
        {
            first.Step();
            Toast.Show("from the first run");
            Assert.Equal("from the first run", Toast.Current);
        }

        using var second = new GameRuntime(new SteppedClock());
        second.Step();
        Assert.Null(Toast.Current);

        Toast.Show("from the second run");
        second.Step();
        Assert.Equal("from the second run", Toast.Current);
        // Runs just past the toast's time, so that it must have gone.
        second.RunFor(Toast.ShortSeconds + 0.2f);
        Assert.Null(Toast.Current);
    }
}
