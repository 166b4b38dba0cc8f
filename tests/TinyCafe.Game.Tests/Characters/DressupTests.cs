/*
 * Exercises the dress-up manager through DressupFixture, which sets up three parts, ten items each
 * and four slots. A test may adjust the manager in the configure callback, which runs before the
 * fixture's first frame. It then opens a part with ShowPanel3Props, drags an item with BeginDrag
 * and EndDrag (or Drop, which does all three) and runs scene time where an animation matters.
 * Items are numbered across the parts, so item i of part p is 10p + i, and the stored choice sits
 * under "DecorPartsChef" plus the part number.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Characters;

[Collection("Game statics")]
public class DressupTests
{
    /// <summary>
    /// New for each test, since xUnit builds a new instance, so stored items do not carry over from
    /// one test to another.
    /// </summary>
    private readonly TestScene _scene = new();

    [Fact]
    public void PagesOf442ShowFourFourAndTwoItemsWithThePageButtonsOnlyWhereThereIsAPage()
    {
        var f = new DressupFixture(_scene);
        var m = f.Manager;

        // A part number opens that part at its first page, while NextPage and PreviousPage move
        // within the open part. The digits of "442" are page sizes: 4 + 4 + 2 makes the ten items.
        m.ShowPanel3Props(0);
        Assert.Equal(["0", "1", "2", "3"], f.Shown());
        Assert.False(f.Up.ActiveSelf);
        Assert.True(f.Down.ActiveSelf);

        m.ShowPanel3Props(DressupManagerWOVideoAd.NextPage);
        Assert.Equal(["4", "5", "6", "7"], f.Shown());
        Assert.True(f.Up.ActiveSelf);
        Assert.True(f.Down.ActiveSelf);

        m.ShowPanel3Props(DressupManagerWOVideoAd.NextPage);
        Assert.Equal(["8", "9"], f.Shown());
        Assert.Equal(2, m.curItemCount);
        Assert.False(f.Down.ActiveSelf);
        // Slots are filled from the top on each page, so slot 1 of the third page holds item 8 + 1
        // = 9.
        Assert.Same(f.Looks[9], f.Slots[1].GetComponent<Image>()!.Sprite);

        m.ShowPanel3Props(DressupManagerWOVideoAd.PreviousPage);
        Assert.Equal(["4", "5", "6", "7"], f.Shown());

        m.ShowPanel3Props(1);
        // Part 1 starts at item 10. Its single page "4" shows only the first four of its ten
        // items, hence no page buttons.
        Assert.Equal(["10", "11", "12", "13"], f.Shown());
        Assert.False(f.Up.ActiveSelf);
        Assert.False(f.Down.ActiveSelf);
    }

    [Fact]
    public void APageIsAColumnCentredOnItsParentWithTheGapBetweenTheIconsEdges()
    {
        var f = new DressupFixture(_scene);

        f.Manager.ShowPanel3Props(2);   // items 20 and 21: 60 high, 10 apart

        var ys = f.Slots.Take(2).Select(s => ((RectTransform)s.Transform).AnchoredPosition.Y).ToArray();
        // The column is 60 + 10 + 60 = 130 high, so its top is at 65. The first centre is 65 - 30
        // = 35, and the next is 60 + 10 = 70 lower, at -35.
        Assert.Equal([35f, -35f], ys);
        // Look 20 is 80 + 20 = 100 wide and 60 high, and the icon takes that size.
        Assert.Equal(new Vector2(100f, 60f), ((RectTransform)f.Slots[0].Transform).Size);
    }

    /// <summary>
    /// The hit distance is 1: a drop at 0.99 dresses the part, and one at exactly 1 is already a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(DressupFixture.Hit - 0.01f, true)]
    [InlineData(DressupFixture.Hit, false)]
    [InlineData(DressupFixture.Hit + 2f, false)]
    public void ADropCountsOnlyStrictlyNearerThanTheHitDistanceAndTheItemGoesBackEitherWay(float dx, bool dressed)
    {
        var f = new DressupFixture(_scene);
        f.Manager.ShowPanel3Props(0);
        var slot = f.Slots[2];
        // Read after the page is laid out, because that is the position the item must return to.
        var home = slot.Transform.Position;

        f.Manager.BeginDrag(slot);
        slot.Transform.Position = f.Parts[0].Transform.Position + new Vector3(dx, 0f, 0f);
        f.Manager.EndDrag();

        Assert.Equal(home, slot.Transform.Position);
        Assert.Equal(dressed ? f.Looks[2] : null, f.Parts[0].GetComponent<Image>()!.Sprite);
        // A miss must not write to the store at all, so the test looks for the key and not just
        // its value.
        Assert.Equal(dressed, _scene.World.Store.HasKey("DecorPartsChef0"));
        Assert.Equal(dressed ? 1 : 0, f.Manager.noOfPartCompleted);
    }

    [Fact]
    public void AfterAMissTheHandShowsTheWayFromTheItemToItsPartUntilTheNextPickUpOrPart()
    {
        var hand = _scene.Add("Hand");
        var f = new DressupFixture(_scene, m => m.hand = hand);
        var item = f.Slots[2];
        var part = f.Parts[0].Transform.Position;

        // Three units away from the part, well past the hit distance of 1.
        f.Drop(0, slot: 2, dx: DressupFixture.Hit + 2f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(item.Transform.Position, hand.Transform.Position);
        _scene.Run(0.5f);
        // Half a second in, the hand must have left the item and come closer to the part.
        Assert.True(Vector3.Distance(hand.Transform.Position, part) < Vector3.Distance(item.Transform.Position, part));

        f.Manager.BeginDrag(item);
        Assert.False(hand.ActiveSelf);
        // The item is let go in its slot, away from the part, so this is a second miss and the
        // hand returns.
        f.Manager.EndDrag();
        Assert.True(hand.ActiveSelf);

        f.Manager.ShowPanel3Props(1);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void DressingAPartAgainReplacesItsLookAndStoredItemWithoutCountingTwice()
    {
        var f = new DressupFixture(_scene);

        f.Drop(0, slot: 1);
        f.Drop(0, slot: 3);
        Assert.Same(f.Looks[3], f.Parts[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(3, _scene.World.Store.GetInt("DecorPartsChef0"));
        // Counts dressed parts, not drops: the second drop on the hat changes its look and stored
        // item but not the count.
        Assert.Equal(1, f.Manager.noOfPartCompleted);

        f.Drop(1);
        // Two of the three parts are dressed here; the button comes with the third.
        Assert.False(f.Done.ActiveSelf);
        f.Drop(2, slot: 1);
        Assert.Equal(3, f.Manager.noOfPartCompleted);
        Assert.True(f.Done.ActiveSelf);
        // The stored number is the one across all parts: slot 1 of part 2 is item 20 + 1.
        Assert.Equal(21, _scene.World.Store.GetInt("DecorPartsChef2"));
    }

    [Fact]
    public void AColourPartFillsItsNewColourInOverTheOldOneKeptByItsDummy()
    {
        var f = new DressupFixture(_scene);
        var shirt = f.Parts[1];
        // Part and dummy start out in colour 10, as if that item had been chosen before; slot 2
        // then brings colour 12.
        shirt.SetColor(DressupFixture.Colour(10));
        f.ShirtDummy.SetColor(DressupFixture.Colour(10));

        f.Drop(1, slot: 2);
        Assert.Equal(DressupFixture.Colour(12), shirt.GetColor());
        // Right after the drop the shirt has its new colour but is filled to 0, so the dummy
        // behind it still shows the old one.
        Assert.Equal(0f, shirt.GetFill());
        Assert.True(f.ShirtDummy.ActiveSelf);
        Assert.Equal(DressupFixture.Colour(10), f.ShirtDummy.GetColor());
        // Part 1 is listed in colorPartIds, so it takes the item's colour and not its sprite.
        Assert.Null(shirt.GetComponent<Image>()!.Sprite);

        _scene.Run(DressupManagerWOVideoAd.FillTime + 0.1f);
        Assert.Equal(1f, shirt.GetFill());
        Assert.False(f.ShirtDummy.ActiveSelf);
        // Once the fill is complete the dummy takes over the new colour, ready to be the old one
        // in the next change.
        Assert.Equal(DressupFixture.Colour(12), f.ShirtDummy.GetColor());
    }

    [Fact]
    public void ARevealFinishesOnItsOwnPartWhenAnotherPartIsChosenDuringIt()
    {
        var f = new DressupFixture(_scene);

        f.Drop(1, slot: 3);
        // Changes the current part while the shirt is still filling. The reveal must go on with
        // the part it began on and leave the hat's fill at 1.
        f.Manager.ShowPanel3Props(0);
        _scene.Run(DressupManagerWOVideoAd.FillTime + 0.1f);

        Assert.Equal(1f, f.Parts[1].GetFill());
        Assert.False(f.ShirtDummy.ActiveSelf);
        Assert.Equal(1f, f.Parts[0].GetFill());
    }

    [Fact]
    public void APartWithoutADummyPopsUpInItsNewLookUnlessItChangesQuietly()
    {
        var f = new DressupFixture(_scene);

        f.Drop(0);
        f.Drop(2);

        // The hat starts its pop from scale 0 and is back at 1 after PopTime. The eyes are listed
        // in dressPartIds and stay at full scale.
        Assert.Equal(0f, f.Parts[0].Transform.LocalScale.X, 2);
        Assert.Equal(1f, f.Parts[2].Transform.LocalScale.X);
        _scene.Run(DressupManagerWOVideoAd.PopTime + 0.1f);
        Assert.Equal(1f, f.Parts[0].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheChosenEyesTintTheEyeImageAndAShowingSceneTintsItAgain()
    {
        // One colour for each of the 30 items, indexed by the number across parts, so item 21
        // gives blue 21 / 30 = 0.7.
        Color[] eyes = [.. Enumerable.Range(0, 30).Select(i => new Color(0f, 0f, i / 30f, 1f))];
        var f = new DressupFixture(_scene, m =>
        {
            m.isEyeClrChangeMode = true;
            m.eyeChangPartId = 2;
            // The lookup works because the fixture adds Iris before it builds the manager and
            // calls this callback.
            m.extra = _scene.World.Find("Iris");
            m.eyeClrs = eyes;
        });
        f.Drop(2, slot: 1);
        Assert.Equal(eyes[21], f.Eye.GetColor());

        // The second scene shares only the store with the first, so the look it shows can come
        // only from the stored item.
        var shown = new TestScene(new WorldOptions { Store = _scene.World.Store });
        var g = new DressupFixture(shown, m =>
        {
            m.isDummyLevel = true;
            m.isSpriteGetMode = true;
            m.isEyeClrChangeMode = true;
            m.eyeChangPartId = 2;
            m.extra = shown.World.Find("Iris");
            m.eyeClrs = eyes;
        });
        Assert.Equal(eyes[21], g.Eye.GetColor());
        Assert.Same(g.Looks[21], g.Parts[2].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AShowingSceneShowsTheStoredItemsAndTheFirstItemOfAPartWithNothingUsableStored()
    {
        var store = _scene.World.Store;
        store.SetInt("DecorPartsChef0", 7);
        store.SetInt("DecorPartsChef1", 15);
        // Items 7 and 15 lie within their parts' ranges, 0 to 9 and 10 to 19. Item 99 is outside
        // 20 to 29, so part 2 falls back to its first item, 20, and the log says so.
        store.SetInt("DecorPartsChef2", 99);

        var f = new DressupFixture(_scene, m =>
        {
            m.isDummyLevel = true;
            m.isSpriteGetMode = true;
        });

        Assert.Same(f.Looks[7], f.Parts[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(DressupFixture.Colour(15), f.Parts[1].GetColor());
        // The dummy gets the stored colour as well, so that part and dummy agree.
        Assert.Equal(DressupFixture.Colour(15), f.ShirtDummy.GetColor());
        Assert.Same(f.Looks[20], f.Parts[2].GetComponent<Image>()!.Sprite);
        Assert.True(_scene.World.Log.Contains("stored item 99 of part 2"));
    }

    [Fact]
    public void WithNothingStoredAShowingSceneShowsTheFirstItemOfEachPart()
    {
        var f = new DressupFixture(_scene, m =>
        {
            m.isDummyLevel = true;
            m.isSpriteGetMode = true;
        });

        Assert.Same(f.Looks[0], f.Parts[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(DressupFixture.Colour(10), f.Parts[1].GetColor());
        Assert.Same(f.Looks[20], f.Parts[2].GetComponent<Image>()!.Sprite);
        // A missing entry is normal and stays out of the log, unlike the unusable one in the test
        // above.
        Assert.False(_scene.World.Log.Contains("stored item"));
    }

    [Fact]
    public void AnItemThatCannotBeDraggedStaysInItsSlotAndChangesNothing()
    {
        var f = new DressupFixture(_scene, m => m.nonDragableIds = [1]);
        f.Manager.ShowPanel3Props(0);

        f.Manager.BeginDrag(f.Slots[1]);
        // Placed right on the part, where a draggable item would count as a hit.
        f.Slots[1].Transform.Position = f.Parts[0].Transform.Position;
        f.Manager.EndDrag();

        // The refused item still becomes the current one; its isDragable flag is what marks it as
        // fixed.
        Assert.False(f.Manager.curObjMngr!.isDragable);
        Assert.Null(f.Parts[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(0, f.Manager.noOfPartCompleted);
    }

    [Fact]
    public void TheDoneButtonClosesThePanelsAndRaisesTheCompletionEvent()
    {
        var calls = new List<string>();
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<MiniGames.CallRecorder>().Calls = calls);
        var f = new DressupFixture(_scene, m =>
        {
            m.isAdditionlDressup = true;
            m.isLastHide = true;
            m.OnComplete.Add(recorder, nameof(MiniGames.CallRecorder.Record));
        });
        // With isAdditionlDressup set, the button is there from the start, before any part is
        // dressed.
        Assert.True(f.Done.ActiveSelf);

        f.Manager.LevelFinished();

        Assert.False(f.Done.ActiveSelf);
        Assert.False(f.Manager.GameObject.ActiveSelf);
        // The recorder adds an entry when it is called, so a single entry means the event was
        // raised once.
        Assert.Single(calls);
    }

    [Fact]
    public void ScrollButtonsIgnoreTheScrollbarForAMomentAfterAProgrammaticScroll()
    {
        var content = _scene.Add("Content", transform: new RectTransform());
        var up = _scene.Add("UpS");
        var down = _scene.Add("DownS");
        var bar = _scene.Add("Bar", configure: o => o.AddComponent<Scrollbar>()).GetComponent<Scrollbar>()!;
        var f = new DressupFixture(_scene, m =>
        {
            m.isScrollAvailable = true;
            m.panel3Content = (RectTransform)content.Transform;
            m.p3BtnUpS = up;
            m.p3BtnDownS = down;
        });
        Assert.True(f.Manager.scrollable);

        f.Manager.ShowPanel3Content(1);
        Assert.Equal(470f, ((RectTransform)content.Transform).AnchoredPosition.Y);
        Assert.True(up.ActiveSelf);
        Assert.False(down.ActiveSelf);

        // Sets the bar without raising its event, so the manager hears of it only through the
        // direct Scroll3 call below.
        bar.SetValueWithoutNotify(0.9f);
        f.Manager.Scroll3(bar);
        // The bar's 0.9 would hide the up button, but coming right after ShowPanel3Content it is
        // ignored.
        Assert.True(up.ActiveSelf);

        // After a quarter of a second the same value counts: 0.9 leaves only the down button, and
        // 0.5 in the middle shows both.
        _scene.Run(0.25f);
        f.Manager.Scroll3(bar);
        Assert.False(up.ActiveSelf);
        Assert.True(down.ActiveSelf);

        bar.SetValueWithoutNotify(0.5f);
        f.Manager.Scroll3(bar);
        Assert.True(up.ActiveSelf && down.ActiveSelf);
    }

    [Fact]
    public void OnTheCopyPartADropLeavesAHalfSizeStickerThereThatCanBeMovedOnlyNearIt()
    {
        var template = _scene.Add("Sticker", transform: new RectTransform(), configure: o => o.AddComponent<Image>());
        template.SetActive(false);
        var f = new DressupFixture(_scene, m =>
        {
            m.isRuntimeObjCreateMode = true;
            m.runtimeObjPartId = 0;
            // On the copy part this reach of 2 applies in place of the hit distance 1, so the drop
            // at 1.5 below counts.
            m.runObjHitVal = 2f;
            m.extra = template;
        });

        f.Drop(0, slot: 1, dx: 1.5f);

        var hat = f.Parts[0];
        Assert.Equal(1, hat.Length());
        var sticker = hat.Transform.GetChild(0).GameObject;
        Assert.True(sticker.ActiveSelf);
        Assert.Same(f.Looks[1], sticker.GetComponent<Image>()!.Sprite);
        // Look 1 is 81 by 60, and the sticker is half of that.
        Assert.Equal(new Vector2(40.5f, 30f), ((RectTransform)sticker.Transform).Size);
        // The drop adds a child to the hat and leaves the hat's own image alone.
        Assert.Null(hat.GetComponent<Image>()!.Sprite);

        var placed = sticker.Transform.Position;
        f.Manager.BeginDragDublicateObj(sticker);
        // Three away is beyond the reach of 2, so the sticker returns to where it was last placed.
        // The later move, one away, stays.
        sticker.Transform.Position = hat.Transform.Position + new Vector3(3f, 0f, 0f);
        f.Manager.EndDragDublicateObj();
        Assert.Equal(placed, sticker.Transform.Position);

        f.Manager.BeginDragDublicateObj(sticker);
        sticker.Transform.Position = hat.Transform.Position + new Vector3(0f, 1f, 0f);
        f.Manager.EndDragDublicateObj();
        Assert.Equal(hat.Transform.Position + new Vector3(0f, 1f, 0f), sticker.Transform.Position);

        f.Manager.LevelFinished();
        // Finishing the level leaves the number of stickers in this static field. Static state
        // like this is why the class must stay in its test collection.
        Assert.Equal(1, CommonManager.objCount);
    }
}
