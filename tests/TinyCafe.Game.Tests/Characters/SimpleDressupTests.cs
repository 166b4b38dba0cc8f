/*
 * Plays one dress-up step: items in a panel are dragged onto a part, which takes on the look of
 * the dropped item. Build makes the part, its dummy, the dragged copy, the done button and the
 * panel, lets a test change the step's settings, and runs one frame. Drop then does a whole drag
 * in one go, and the tests read pictures, fill, visibility and the stored look. The object fields
 * are filled by Build, so a test must call it before it uses them, and values the step reads at
 * its start must be in the store before that.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Effects;
using TinyCafe.Game.Tests.MiniGames;

namespace TinyCafe.Game.Tests.Characters;

/// <summary>
/// Keeps this class from running at the same time as others in the collection, which share static
/// game state.
/// </summary>
[Collection("Game statics")]
public class SimpleDressupTests
{
    private const float Hit = 1f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, its store and the
    /// recorded calls start empty each time.
    /// </summary>
    private readonly TestScene _scene = new();
    private readonly Sprite _plain = new("plain", 100f, 100f);
    private readonly Sprite[] _looks = [new("pink", 100f, 100f), new("mint", 100f, 100f), new("sky", 100f, 100f)];
    private readonly List<string> _calls = [];
    private SceneObject _part = null!;
    private SceneObject _dummy = null!;
    private SceneObject _copy = null!;
    private SceneObject _done = null!;
    private SceneObject[] _items = [];

    /// <summary>
    /// Checks both sides of the limit: a drop 0.99 away changes the part, while one at exactly 1
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(Hit - 0.01f, true)]
    [InlineData(Hit, false)]
    public void ADropCountsOnlyStrictlyNearerThanTheHitDistanceAndTheItemIsBackInThePanelEitherWay(float dx, bool changed)
    {
        var step = Build();

        Drop(step, 1, dx);

        Assert.Equal(1f, _items[1].GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(_copy.ActiveSelf);
        Assert.Equal(changed ? _looks[1] : _plain, _part.GetComponent<Image>()!.Sprite);
        Assert.Equal(changed, _done.ActiveSelf);
        // A miss must leave the store without the key, not write a default into it.
        Assert.Equal(changed, _scene.World.Store.HasKey("DecorPartsCupcakeCase"));
    }

    [Fact]
    public void WhileDraggedTheItemWaitsInvisibleAndTheCopyShowsItsPicture()
    {
        var step = Build();

        step.BeginDrag(_items[2]);

        // The item is hidden through its alpha and not switched off, and a drop brings the alpha
        // back to 1.
        Assert.Equal(0f, _items[2].GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(_copy.ActiveSelf);
        Assert.Same(_looks[2], _copy.GetComponent<Image>()!.Sprite);
        Assert.Equal(2, step.curId);
    }

    [Fact]
    public void TheFirstChangeFillsInOverTheDummysOwnPictureAndLaterOnesOverThePreviousLook()
    {
        var step = Build();
        var dummy = _dummy.GetComponent<Image>()!;

        // Right after the drop the part already carries the new look but at fill 0, so what the
        // player sees is the dummy behind it with the old picture.
        Drop(step, 0);
        Assert.Same(_plain, dummy.Sprite);
        Assert.True(_dummy.ActiveSelf);
        Assert.Equal(0f, _part.GetFill());
        Assert.Same(_looks[0], _part.GetComponent<Image>()!.Sprite);
        // The extra tenth of a second makes sure the last frame of the fill has passed. Only then
        // may the dummy go, as the part now covers it fully.
        _scene.Run(SimpleDressup.FillTime + 0.1f);
        Assert.Equal(1f, _part.GetFill());
        Assert.False(_dummy.ActiveSelf);

        Drop(step, 2);
        // The dummy takes over the look that was on the part, here look 0, before the part changes
        // to look 2.
        Assert.Same(_looks[0], dummy.Sprite);
        Assert.True(_dummy.ActiveSelf);
        Assert.Same(_looks[2], _part.GetComponent<Image>()!.Sprite);
        Assert.Equal(2, _scene.World.Store.GetInt("DecorPartsCupcakeCase"));
    }

    [Fact]
    public void AnItemPickedUpWhileThePanelSlidesInKeepsTheHintAway()
    {
        var hand = _scene.Add("Hand");
        var step = Build(s =>
        {
            s.isFirstMove = true;
            s.hand = hand;
        });

        // Build has run just one frame, so the panel is still sliding. The run after this goes
        // past the end of the slide and shows that the hint does not appear then either.
        step.BeginDrag(_items[0]);
        _scene.Run(SimpleDressup.SlideTime + 0.1f);

        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void WithStyleTwoStoredThreeItemsOfferLooksSixToEight()
    {
        // Nine pictures make three styles of three. With style 2 and three items the first look is
        // 2 * 3 = 6, so the items get 6, 7 and 8.
        Sprite[] all = [.. Enumerable.Range(0, 9).Select(i => new Sprite($"style{i}", 100f, 100f))];
        // Stored before Build, because the step reads its style while it starts.
        _scene.World.Store.SetInt("CupcakeCase", 2);
        var step = Build(s =>
        {
            s.isSprChangeMode = true;
            s.partTotalSprs = all;
        });

        Assert.Equal(2, step.styleId);
        Assert.Equal([all[6], all[7], all[8]], step.partSprs);
        Assert.Equal([all[6], all[7], all[8]], _items.Select(i => i.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// With nothing stored look 0 is used, 2 is taken as it is, and 7 lies outside the three looks
    /// and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void AShowingStepShowsTheStoredLookAndLookZeroWhenNothingUsableIsStored(int? stored, int shown)
    {
        // Writes only when there is a number, so the null case tests a key that is missing and not
        // one that holds 0.
        if (stored is { } s)
        {
            _scene.World.Store.SetInt("DecorPartsCupcakeCase", s);
        }

        var step = Build(s =>
        {
            s.isDefaultStart = false;
            s.isSpriteGetMode = true;
        });

        Assert.False(step.GameObject.ActiveSelf);
        Assert.Same(_looks[shown], _part.GetComponent<Image>()!.Sprite);
        Assert.Same(_looks[shown], _dummy.GetComponent<Image>()!.Sprite);
        Assert.False(_dummy.ActiveSelf);
    }

    [Fact]
    public void DoneShrinksThePanelAwaySlidesItOutAndThenRaisesTheCompletionEvent()
    {
        var step = Build(s => s.isLastHide = true);
        Drop(step, 1);

        step.FromDone();
        Assert.False(_done.ActiveSelf);
        // Stops between the two stages: the panel has shrunk to nothing, but the event must not be
        // raised yet.
        _scene.Run(SimpleDressup.PopUpTime + 0.1f);
        Assert.Equal(0f, step.Transform.LocalScale.X, 3);
        Assert.Empty(_calls);

        _scene.Run(1.1f);
        // This is the first of the two move positions set in Build. The panel is switched off at
        // the end because the test turned isLastHide on.
        Assert.Equal(new Vector3(-9f, 0f, 0f), step.Transform.Position);
        Assert.False(step.GameObject.ActiveSelf);
        Assert.Single(_calls);
    }

    /// <summary>
    /// The order matters: the objects the step refers to are made before the panel, whose callback
    /// hands them over. The items are built inside that callback so that they become children of
    /// the panel.
    /// </summary>
    private SimpleDressup Build(Action<SimpleDressup>? configure = null)
    {
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _calls);
        _dummy = Picture("CaseDummy", _plain);
        _part = Picture("Case", _plain);
        _part.GetComponent<Image>()!.FillMethod = FillMethod.Vertical;
        _copy = Picture("Copy", null);
        _copy.SetActive(false);
        _done = _scene.Add("Done");
        _done.SetActive(false);
        var off = _scene.Add("Off", new Vector3(-9f, 0f, 0f));
        var on = _scene.Add("On", new Vector3(4f, 0f, 0f));
        SimpleDressup step = null!;
        _scene.Add("Panel", new Vector3(4f, 0f, 0f), new RectTransform(), o =>
        {
            _items = [.. _looks.Select((look, i) => TestScene.Build($"{i}", new Vector3(4f, i, 0f), new RectTransform(), parent: o,
                configure: item =>
                {
                    item.AddComponent<Image>().Sprite = look;
                    item.AddComponent<CanvasGroup>();
                }))];
            step = o.AddComponent<SimpleDressup>();
            step.part = _part;
            step.partDummy = _dummy;
            step.panelProps = _items;
            step.partSprs = _looks;
            step.runObj = _copy;
            // Index 0 is the place off screen and index 1 the place where the panel is shown.
            step.movePoses = [off, on];
            step.hitValue = Hit;
            step.isDefaultStart = true;
            step.isSpriteSetMode = true;
            step.levelMode = "CupcakeCase";
            step.doneBtn = _done;
            step.OnComplete.Add(recorder, nameof(CallRecorder.Record));
            // Comes last so that a test's settings win over the defaults above.
            configure?.Invoke(step);
        });
        _scene.World.Step(TestScene.Frame);
        return step;
    }

    /// <summary>
    /// The copy is placed after BeginDrag and before EndDrag, since the distance is judged from
    /// where the copy is let go. With dx 0 it lies right on the part.
    /// </summary>
    private void Drop(SimpleDressup step, int item, float dx = 0f)
    {
        step.BeginDrag(_items[item]);
        _copy.Transform.Position = _part.Transform.Position + new Vector3(dx, 0f, 0f);
        step.EndDrag();
    }

    private SceneObject Picture(string name, Sprite? sprite) => _scene.Add(name, transform: new RectTransform(), configure: o =>
    {
        o.AddComponent<Image>().Sprite = sprite;
        o.AddComponent<CanvasGroup>();
    });
}
