/*
 * Checks which lines reach a log sink: Trace lines are routine and can be declined, while Write
 * lines go to both sinks.
 */
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void RoutineLinesReachOnlySinksThatAskForThem_AndAreKeptForChecksAlike()
    {
        var log = new Log();
        var terminal = new List<string>();
        var verbose = new List<string>();
        log.AddSink(terminal.Add, routine: false);
        log.AddSink(verbose.Add);

        log.Trace("Init called");
        log.Write("Drag Object Not Set");
        log.Trace("p");
        log.Trace("p");

        Assert.Equal(["Drag Object Not Set"], terminal);
        // "p" was traced twice in a row but arrives once, so an immediate repeat is dropped.
        Assert.Equal(["Init called", "Drag Object Not Set", "p"], verbose);
        Assert.True(log.Contains("Init called"));
    }
}
