/*
 * Builds the same worlds as the benchmark classes, one after another, and passes each to Report as
 * an operation that steps one frame. Report warms the operation up, times a fixed number of calls
 * and prints the averages. The lines printed between reports read the worlds after their run,
 * which shows whether a scene still holds the moment it was meant to measure. Worlds that would
 * move on by themselves get their refresh call inside the operation, ahead of the step.
 */
using System.Diagnostics;
using System.Globalization;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>A short measurement without the statistics runs: average time and allocated bytes per operation.</summary>
internal static class QuickRun
{
    /// <summary>
    /// At 1/60 s a frame this is 50 s of game time, on top of the warm-up, so a scene has to hold
    /// its moment at least that long.
    /// </summary>
    private const int Frames = 3000;

    /// <summary>
    /// Spent anew in each Report call, and it advances the world being measured.
    /// </summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public static void Run()
    {
        var full = FrameBenchmarks.Warm(BenchScenes.FullScene(), FrameBenchmarks.FrameSeconds);
        Report("frame (500 objects, 200 tweens, 100 colliders, 10 particle systems)", Frames, () => full.Step(FrameBenchmarks.FrameSeconds));
        // A snapshot after the last step. Five of the 50 pairs sway, so the contact count depends
        // on where they are at that instant.
        Console.WriteLine($"  contacts in the scene: {full.Contacts.ContactCount} pairs of {full.Contacts.ColliderCount} colliders");

        var contacts = FrameBenchmarks.Warm(BenchScenes.ContactsOnly(), FrameBenchmarks.PhysicsStepSeconds);
        Report("contacts (one physics step)", Frames, () => contacts.Step(FrameBenchmarks.PhysicsStepSeconds));

        var cards = Level1Frames.CardsStage();
        Report("level1 frame: cards stage", Frames, () => cards.Step(FrameBenchmarks.FrameSeconds));

        // RubbingStage loads the level again and replays the cards stage itself, so the frames
        // already run on `cards` have no effect here.
        var (rubbing, spot) = Level1Frames.RubbingStage();
        Report("level1 frame: rubbing, confetti", Frames, () =>
        {
            Level1Frames.Refresh(spot);
            rubbing.Step(FrameBenchmarks.FrameSeconds);
        });
        // The run ended with a step, which may have left the spot partly faded. Starting again
        // from alpha 1 and stepping once makes the printed value the alpha left by a single frame.
        Level1Frames.Refresh(spot);
        rubbing.Step(FrameBenchmarks.FrameSeconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the rubbed spot fades to {spot.Color.A:0.000} in a frame"));
        Console.WriteLine($"  level1 objects: {rubbing.AllObjects().Count()}, contacts: {rubbing.Contacts.ContactCount} pairs of {rubbing.Contacts.ColliderCount} colliders, " +
                          $"particles alive: {Level1Frames.ParticleCount(rubbing)}");

        var collecting = ShopFrames.CollectingStage();
        Report("shop frame: collecting", Frames, () => collecting.Step(FrameBenchmarks.FrameSeconds));

        var checkout = ShopFrames.CheckoutStage();
        Report("shop frame: checkout, confetti", Frames, () => checkout.Step(FrameBenchmarks.FrameSeconds));
        Console.WriteLine($"  shop objects: {checkout.AllObjects().Count()}, colliders: {checkout.Contacts.ColliderCount}, " +
                          $"particles alive: {Level1Frames.ParticleCount(checkout)}");

        var (scrubbing, plates) = Level2Frames.ScrubbingStage();
        Report("level2 frame: scrubbing, confetti", Frames, () =>
        {
            Level2Frames.Refresh(plates);
            scrubbing.Step(FrameBenchmarks.FrameSeconds);
        });
        // The counter tells whether plates were finished during the run even though the bar goes
        // back to 0 before each frame.
        Console.WriteLine($"  level2 objects: {scrubbing.AllObjects().Count()}, contacts: {scrubbing.Contacts.ContactCount} pairs of {scrubbing.Contacts.ColliderCount} colliders, " +
                          $"particles alive: {Level1Frames.ParticleCount(scrubbing)}, plates scrubbed: {plates.counter}");

        var decorating = Level2Frames.DecoratingStage();
        Report("level2 frame: decorating", Frames, () => decorating.Step(FrameBenchmarks.FrameSeconds));

        var pouring = KitchenFrames.PouringStage();
        Report("level4 frame: pouring", Frames, () => pouring.Step(FrameBenchmarks.FrameSeconds));
        var decoration = KitchenFrames.DecorationStage();
        Report("level4 frame: decoration, confetti", Frames, () => decoration.Step(FrameBenchmarks.FrameSeconds));
        Console.WriteLine($"  level4 objects: {decoration.AllObjects().Count()}, contacts: {decoration.Contacts.ContactCount} pairs of {decoration.Contacts.ColliderCount} colliders, " +
                          $"particles alive: {Level1Frames.ParticleCount(decoration)}");
        var end = KitchenFrames.EndOfStory();
        Report("level4n frame: end of story, confetti", Frames, () => end.Step(FrameBenchmarks.FrameSeconds));

        var stirring = HelpersFrames.Stirring();
        Report("soup frame: stirring", Frames, () => stirring.Step(FrameBenchmarks.FrameSeconds));
        var blending = HelpersFrames.Blending();
        Report("smoothie frame: blending", Frames, () => blending.Step(FrameBenchmarks.FrameSeconds));
        var piping = HelpersFrames.Piping();
        Report("icing frame: piping", Frames, () => piping.Step(FrameBenchmarks.FrameSeconds));
        // Evidence that the three moments lasted: the stirring object can still be found, the
        // blender is still on, and the ring's fill shows how far the slowed bag has got.
        Console.WriteLine($"  soup objects: {stirring.AllObjects().Count()}, stirring: {stirring.Find("Stirring") is not null}, particles alive: {Level1Frames.ParticleCount(stirring)}; " +
                          $"smoothie objects: {blending.AllObjects().Count()}, running: {blending.FindObjectOfType<Game.MiniGames.Tools.DragControl>()!.isStoveOn}; " +
                          $"icing objects: {piping.AllObjects().Count()}, ring fill: {piping.Find("Icing")!.GetComponent<Engine.UI.Image>()!.FillAmount:0.00}");

        var (talking, type) = PlacementFrames.Talking();
        Report("feedcustomer frame: talking", Frames, () =>
        {
            PlacementFrames.KeepTalking(type);
            talking.Step(FrameBenchmarks.FrameSeconds);
        });
        var setting = PlacementFrames.SettingTheTable();
        Report("settable frame: dish held", Frames, () => setting.Step(FrameBenchmarks.FrameSeconds));
        Console.WriteLine($"  feedcustomer objects: {talking.AllObjects().Count()}, typing: {type.istyping}, line {type.InfoStep}; " +
                          $"settable objects: {setting.AllObjects().Count()}");

        var (dressing, dressAgain) = DressFrames.Dressing();
        // The check and any new drop are inside the timed operation, so the cost of restarting a
        // reveal is spread over the average.
        Report("dresschef frame: coat filling in", Frames, () =>
        {
            dressAgain();
            dressing.Step(FrameBenchmarks.FrameSeconds);
        });
        var (frosting, frostAgain) = DressFrames.Frosting();
        Report("cupcake frame: frosting filling in", Frames, () =>
        {
            frostAgain();
            frosting.Step(FrameBenchmarks.FrameSeconds);
        });
        Console.WriteLine($"  dresschef objects: {dressing.AllObjects().Count()}, particles alive: {Level1Frames.ParticleCount(dressing)}; " +
                          $"cupcake objects: {frosting.AllObjects().Count()}, particles alive: {Level1Frames.ParticleCount(frosting)}");

        var (mopping, room, rub) = CleanFrames.Mopping();
        // `rub` keeps its own frame number, so the measured frames continue the sweep begun in the
        // warm-up. One sweep to and fro takes about 21 frames (2π / 0.3), so 3000 frames cover
        // some 143 of them.
        Report("diningroom frame: mopping", Frames, () =>
        {
            rub();
            mopping.Step(FrameBenchmarks.FrameSeconds);
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  diningroom objects: {mopping.AllObjects().Count()}, mop progress {room.scaleVal:0.00}, particles alive: {Level1Frames.ParticleCount(mopping)}"));

        var target = FrameBenchmarks.DispatchTarget();
        // One call is far shorter than a frame, so 300,000 are timed. DispatchTarget has already
        // made each call once, which keeps first look-ups out of the figure.
        Report("dispatch (one call by name)", Frames * 100, () => target.Call("Count", CallArg.Of(2)));
    }

    /// <summary>
    /// Runs the operation on the calling thread and prints its mean time and allocation. `count`
    /// must be above zero, as both sums divide by it, and the operation must stand being repeated
    /// for the warm-up plus `count` times.
    /// </summary>
    private static void Report(string what, int count, Action operation)
    {
        // Warm for a while rather than a number of runs: the JIT recompiles hot methods only after a delay.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            operation();
        }

        // Counts this thread's allocations only; memory an operation allocates on another thread
        // would not show. It is read after the warm-up, so start-up allocations stay out.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            operation();
        }

        clock.Stop();
        // The cast keeps fractions: 1500 bytes over 3000 calls give 0.5, where whole-number
        // division would give 0. The stopwatch created after the first reading is included, but
        // one small object over thousands of calls disappears in the rounding.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)count;
        // 1500 ms over 3000 calls is 1500 × 1000 / 3000 = 500 µs, printed below as 0.5000 ms as
        // well.
        var micros = clock.Elapsed.TotalMilliseconds * 1000.0 / count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-40} {micros / 1000.0,10:0.0000} ms/op {micros,10:0.00} µs/op {bytes,10:0.0} bytes/op"));
    }
}
