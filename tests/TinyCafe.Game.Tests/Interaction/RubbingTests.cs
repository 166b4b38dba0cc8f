/*
 * Checks the two ways a tool wears something away or builds it up. Rubbing keeps a progress bar
 * and fades one piece per call, and its result tells whether the stage goes on, a piece came clean
 * or the stage ended. LayerRub instead changes the alpha of objects within reach by a fixed step
 * and reports the layer's progress to a callback. The fade itself lives in each object's colour or
 * canvas group, so the tests read it back from there.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Interaction;

[Collection("Game statics")]
public class RubbingTests
{
    private readonly TestScene _scene = new();

    private SceneObject Spot(string name, float alpha, float x = 0f) => _scene.Add(name, new System.Numerics.Vector3(x, 0f, 0f),
        configure: o => o.AddComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, alpha));

    [Theory]
    [InlineData(0.979f, RubResult.Rubbing)]
    [InlineData(0.98f, RubResult.StageDone)]
    public void ABarStageEndsAtItsEndValue(float reached, RubResult result)
    {
        var bar = new Rubbing { Value = reached };

        // A zero bar factor leaves Value as it was set, so only the end check is tested: 0.98
        // itself already ends the stage.
        Assert.Equal(result, bar.Rub(new RubStage { BarFactor = 0f }));
    }

    [Fact]
    public void ASpotStageCountsCleanSpotsMovesTheTargetOnAndEndsWithTheLast()
    {
        var stage = new RubStage { BarFactor = 0.5f, PieceFade = 0.5f, CleanAlpha = 0.4f, Pieces = 2, PieceShare = 0.6f };
        var bar = new Rubbing { Target = 0.5f };
        var first = Spot("A", 1f);

        Assert.Equal(RubResult.Rubbing, bar.Rub(stage, first));
        // The bar covers half the way to its target, 0 to 0.25 of 0.5, and the spot loses half its
        // alpha, 1 to 0.5, which is still above the clean limit of 0.4.
        Assert.Equal((0.25f, 0.25f, 0.5f), (bar.Value, bar.Shown, first.GetComponent<SpriteRenderer>()!.Color.A));
        Assert.Equal(RubResult.PieceClean, bar.Rub(stage, first));
        // The spot is now at 0.25 and counts as clean. Value has gone half the remaining way, 0.25
        // to 0.375, while Shown jumps to 0.5 and the target moves on to 1.
        Assert.Equal((0.375f, 0.5f, 1f, 1), (bar.Value, bar.Shown, bar.Target, bar.Cleaned));

        // One rub takes 0.8 to 0.4, exactly the limit, so the limit itself counts as clean. The
        // stage ends by the piece count, although Value is still well below 1.
        Assert.Equal(RubResult.StageDone, bar.Rub(stage, Spot("B", 0.8f)));
        Assert.Equal(2, bar.Cleaned);
    }

    [Fact]
    public void AStageCanFadeTheToolAsWellAsThePiece()
    {
        var crack = Spot("Crack", 1f);
        // An alpha far above 1 has to be halved as it stands, to 127.5; clamping it first would
        // give 0.5.
        var trowel = Spot("Trowel", 255f);

        new Rubbing().Rub(new RubStage { BarFactor = 0.01f, PieceFade = 0.5f, ToolFade = 0.5f, EndAt = 0.99f }, crack, trowel);

        Assert.Equal(0.5f, crack.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(127.5f, trowel.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void AStageCanBuildThePieceUpInsteadOfRubbingItAway()
    {
        var foam = Spot("Foam", 0f);
        var stage = new RubStage { BarFactor = 0.01f, PieceFade = 0.5f, PieceTowards = 1f, EndAt = 0.99f };

        new Rubbing().Rub(stage, foam);
        // A fresh bar continues from the foam's own alpha: 0 to 0.5, then half the rest to 0.75.
        new Rubbing().Rub(stage, foam);

        Assert.Equal(0.75f, foam.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Theory]
    [InlineData(false, 0.7f, 1f, 0.3f)]   // the near object loses alpha, its opposite gains it; progress 1 - 1.3 / 2
    [InlineData(true, 0.3f, 0f, 0.7f)]    // plus mode: the layer fades in; progress 0.7 / 2
    public void ALayerToolWorksWhatIsInReachByAFixedStep(bool plus, float near, float far, float nearAfter)
    {
        var layer = new[] { Layered("Near", near, 0f), Layered("Far", far, 3f) };
        // Entries pair with the layer by index. Far has no partner, which is allowed here because
        // it is out of reach.
        var opposite = new[] { Layered("NearBelow", 1f - near, 0f), null };
        var tool = _scene.Add("Tool");
        var worked = new List<(int, float)>();

        LayerRub.Work(layer, opposite, tool, reach: 1f, step: 0.4f, plus, (i, p) =>
        {
            worked.Add((i, p));
            return true;
        });

        Assert.Equal(nearAfter, layer[0].GetComponent<CanvasGroup>()!.Alpha, 4);
        Assert.Equal(far, layer[1].GetComponent<CanvasGroup>()!.Alpha, 4);
        Assert.Equal(1f - nearAfter, opposite[0]!.GetComponent<CanvasGroup>()!.Alpha, 4);
        var (index, progress) = Assert.Single(worked);
        Assert.Equal(0, index);
        // Progress averages the whole layer, including what the tool cannot reach, which is why
        // one step on Near moves it by only 0.2.
        Assert.Equal(0.35f, progress, 4);
    }

    private SceneObject Layered(string name, float alpha, float x) =>
        _scene.Add(name, new System.Numerics.Vector3(x, 0f, 0f), configure: o => o.AddComponent<CanvasGroup>().Alpha = alpha);

    [Fact]
    public void ASecondLayerCanGoAlongAndThePassStopsWhereTheStepEnded()
    {
        var layer = new[] { Layered("Water1", 0.5f, 0f), Layered("Water2", 0.5f, 0.5f) };
        var mud = new[] { Layered("Mud1", 0.6f, 0f), Layered("Mud2", 0.6f, 0.5f) };
        var tool = _scene.Add("Cloth");
        var worked = 0;

        // The callback returns false on its first call, which ends the pass, so the second pair
        // stays untouched although it lies within reach too. With Along the mud falls together
        // with the water, 0.6 to 0.5, instead of gaining what the water loses.
        LayerRub.Work(layer, mud, tool, reach: 1f, step: 0.1f, plus: false, (_, _) => ++worked < 1, SecondLayer.Along);

        Assert.Equal(1, worked);
        Assert.Equal((0.4f, 0.5f), (layer[0].GetComponent<CanvasGroup>()!.Alpha, layer[1].GetComponent<CanvasGroup>()!.Alpha));
        Assert.Equal((0.5f, 0.6f), (mud[0].GetComponent<CanvasGroup>()!.Alpha, mud[1].GetComponent<CanvasGroup>()!.Alpha));
    }
}
