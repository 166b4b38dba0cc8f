/*
 * Checks which object takes a tap when several lie under the pointer. Each test builds a
 * UiFixture, stacks overlapping images or world colliders, taps a point they share and reads the
 * winner from the event list that all recorders write into. Most then change the order or switch
 * off the winner and tap again, so a stale draw or hit order would show up as a wrong name.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Input;

public class HitOrderTests
{
    [Fact]
    public void OfTwoOverlappingImagesTheOneDrawnLaterWins_AndSiblingOrderChangesAreSeen()
    {
        var ui = new UiFixture();
        var back = ui.Record(ui.AddImage("Back", Vector2.Zero, new Vector2(100f, 100f)));
        ui.Record(ui.AddImage("Front", new Vector2(20f, 0f), new Vector2(100f, 100f)));

        // Back covers canvas x -50 to 50 and Front -30 to 70, so x = 10 lies in both.
        ui.Tap(UiFixture.Screen(10f, 0f));
        back.Transform.SetAsLastSibling();
        ui.Tap(UiFixture.Screen(10f, 0f));

        Assert.Equal(["Front.Down", "Front.Up", "Front.Click", "Back.Down", "Back.Up", "Back.Click"], ui.Events);
    }

    [Fact]
    public void AHigherCanvasSortOrderDrawsAndHitsInFront_WhateverTheHierarchy()
    {
        var ui = new UiFixture();
        ui.Canvas.GetComponent<Canvas>()!.SortingOrder = 5;
        ui.Record(ui.AddImage("OnTop", Vector2.Zero, new Vector2(100f, 100f)));
        // This canvas enters the scene later and keeps the default order, so only the 5 set on the
        // first canvas can put OnTop in front.
        var laterCanvas = new SceneObject("Later", new RectTransform());
        laterCanvas.AddComponent<Canvas>();
        ui.World.Scenes.Active!.Add(laterCanvas);
        ui.Record(ui.AddImage("Below", Vector2.Zero, new Vector2(100f, 100f), laterCanvas));

        ui.Tap(UiFixture.Screen(0f, 0f));

        Assert.Equal(["OnTop.Down", "OnTop.Up", "OnTop.Click"], ui.Events);
        var items = ui.World.DrawOrder.Items;
        // Items run from back to front, so the last one is the one drawn on top.
        Assert.Equal("Below", items[^2].Renderer.Name);
        Assert.Equal("OnTop", items[^1].Renderer.Name);
    }

    [Fact]
    public void UiOverAWorldColliderTakesThePress_UntilItStopsTakingRaycasts()
    {
        var ui = new UiFixture();
        ui.AddWorldObject("Cup", Vector3.Zero);
        var cover = ui.AddImage("Cover", Vector2.Zero, new Vector2(100f, 100f));
        ui.Record(cover);

        ui.Tap(UiFixture.Screen(0f, 0f));
        cover.GetComponent<Image>()!.RaycastTarget = false;
        ui.Tap(UiFixture.Screen(0f, 0f));

        Assert.Equal(
            ["Cover.Down", "Cover.Up", "Cover.Click", "Cup.MouseDown", "Cup.Down", "Cup.MouseUp", "Cup.MouseUpAsButton", "Cup.Up", "Cup.Click"],
            ui.Events);
        // Cup received the second click, yet LastClicked still holds the cover: a click on a world
        // object does not replace it.
        Assert.Same(cover, ui.World.Pointer.LastClicked);
    }

    [Fact]
    public void OfOverlappingWorldCollidersTheFrontSpriteWins_AndSortOrderChangesAreSeen()
    {
        var ui = new UiFixture();
        var first = ui.AddWorldObject("First", Vector3.Zero, sortingOrder: 3);
        ui.AddWorldObject("Second", new Vector3(0.2f, 0f, 0f));

        ui.Tap(ui.WorldToScreen(new Vector3(0.1f, 0f, 0f)));
        first.GetComponent<SpriteRenderer>()!.SortingOrder = -1;
        ui.Tap(ui.WorldToScreen(new Vector3(0.1f, 0f, 0f)));
        ui.World.Scenes.Active!.Roots.Single(r => r.Name == "Second").GetComponent<BoxCollider2D>()!.Enabled = false;
        ui.Tap(ui.WorldToScreen(new Vector3(0.1f, 0f, 0f)));

        // The winner is First at order 3 against 0, then Second once First drops to -1, then First
        // again when Second's collider is off.
        Assert.Equal(["First.MouseDown", "Second.MouseDown", "First.MouseDown"], ui.Events.Where(e => e.EndsWith("MouseDown")));
    }
}
