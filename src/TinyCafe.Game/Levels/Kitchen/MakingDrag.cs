/*
 * Pairs each kitchen object with its reaction through one static contact table, handed to the drag
 * core by Table and read for presses and for contacts that begin, last or end. A row finds the
 * dragged object by name or tag, calls the kitchen controller for the recipe step, and uses
 * helpers here or in KitchenDrag to settle what becomes of the object. That outcome rests on
 * inherited flags: isStop ends finger control, isDone2 cancels the glide home on release, and
 * isDone is set when a pouring tool is to go home. The controller must exist before a row that
 * calls it runs.
 */
using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// The drag behaviour of nearly everything the child handles in the kitchen. Its rows say, by the dragged
/// object's name or tag and the touched object's name or tag, what a press or a contact means: the
/// behaviour does its own part first (sending a pouring tool to the pouring point, stopping an object,
/// hiding or fading it) and then calls the kitchen controller.
/// </summary>
public sealed class MakingDrag : KitchenDrag
{
    private const ContactPhase Enter = ContactPhase.Enter;

    /// <summary>
    /// These matchers have to stay above Rows: static initialisers run in textual order, so a table
    /// built earlier would take them in while they are still unset.
    /// </summary>
    private static readonly ObjectMatch Bowl = Tag("MakingBowl");
    /// <summary>
    /// The jug and the sugar keep one name for both vessels, so this tag alone decides between
    /// pouring at the bowl's pouring point and pouring on the spot.
    /// </summary>
    private static readonly ObjectMatch Pan = Tag("MakingBowl3");
    private static readonly ObjectMatch Mould = Tag("ShappedBowl");
    private static readonly ObjectMatch Dish = Tag("Bin");

    /// <summary>
    /// One table serves all instances, so a handler must work on the d it is given and keep no
    /// state of its own. Mixture3 differs from the other mixers in its Stay row, which starts the
    /// particles again as well as calling the controller.
    /// </summary>
    private static readonly ContactTable<MakingDrag> Rows = new ContactTable<MakingDrag>()
        .Pressed(Any, PulseOff)
        .Pressed("cream", d => Turn(d, 90f))
        .Pressed("Mango", TapFruit)
        .Pressed("apple", TapFruit)
        .Pressed("Banana", TapFruit)
        .Pressed("chocolate", d => Turn(d, 180f))
        .Pressed("GarnishSelection", _ => Manager.ShowDecotion(0))
        .Pressed("PastingSelection", _ => Manager.ShowDecotion(1))
        .Pressed("topSelection", _ => Manager.ShowDecotion(2))
        .Touches("glass", Tag("Fridge"), Enter, (d, fridge) =>
        {
            Manager.FridgeCollider(fridge);
            // Hold sets both isStop and isDone2, so the glass neither follows the finger further
            // nor glides home when let go.
            d.Hold();
        })
        .Touches("floor", Bowl, Enter, (d, _) => Pour(d, Manager.FloorCollide))
        .Touches("knife", "Mango", Enter, (_, _) => Manager.KnifeAnimation())
        .Touches("knife", "apple", Enter, (_, _) => Manager.KnifeAnimation2())
        .Touches("knife", "Banana", Enter, (_, _) => Manager.KnifeAnimation3())
        .Touches(Tag("slice"), Bowl, Enter, (d, _) => Manager.mangoSliceTouch(d.GameObject))
        .Touches(Tag("slice1"), Bowl, Enter, (d, _) => Manager.AppleSliceTouch(d.GameObject))
        .Touches(Tag("slice2"), Bowl, Enter, (d, _) => Manager.BananaSliceTouch(d.GameObject))
        .Touches("floor2", Bowl, Enter, (d, _) => Pour(d, Manager.FloorCollide2))
        .Touches("floor3", Bowl, Enter, (d, _) => Pour(d, Manager.FloorCollide3))
        .Touches("waterJug", Bowl, Enter, (d, _) => Pour(d, Manager.JugCollide))
        .Touches("waterJug", Pan, Enter, (d, _) =>
        {
            Manager.jugCollide4();
            // Unlike Pour, this neither moves the tool nor turns its collider off. The stream
            // shows at once; after 4 seconds it is hidden, isStop and isDone2 are cleared, and
            // isDone sends the tool home.
            d.PourWhereItIs();
        })
        .Touches("waterJug2", Bowl, Enter, (d, _) => Pour(d, Manager.JugCollide2))
        .Touches("waterJug3", Bowl, Enter, (d, _) => Pour(d, Manager.JugCollide3))
        .Touches("milk", Bowl, Enter, (d, _) => Pour(d, Manager.MilkCollide))
        .Touches("corn", Bowl, Enter, (d, _) => Pour(d, Manager.CornCollide))
        .Touches("Sugar", Bowl, Enter, (d, _) => Pour(d, Manager.SugarCollide))
        .Touches("Sugar", Pan, Enter, (d, _) =>
        {
            Manager.SugarCollide4();
            d.PourWhereItIs();
        })
        .Touches("Sugar2", Bowl, Enter, (d, _) => Pour(d, Manager.SugarCollide2))
        .Touches("Sugar3", Bowl, Enter, (d, _) => Pour(d, Manager.SugarCollide3))
        .Touches("caramel", Bowl, Enter, (d, _) => Pour(d, Manager.CaramelCollide))
        .Touches("Eggsn1", Bowl, Enter, (d, _) => Manager.EggCollide0(d.GameObject))
        .Touches("Eggs", Bowl, Enter, (d, _) => Manager.EggCollide(d.GameObject))
        .Touches("Egg3", Bowl, Enter, (d, _) => Manager.EggCollide2(d.GameObject))
        .Touches("Mixture", Bowl, Enter, (d, _) => Stir(d, Manager.MixingCollide))
        .Touches("Mixture2", Bowl, Enter, (d, _) => Stir(d, Manager.MixingCollide2))
        .Touches("Mixture3", Bowl, Enter, (d, _) => Stir(d, Manager.MixingCollide3))
        .Touches("CompleteLayer", Mould, Enter, (d, mould) =>
        {
            // With closeLayer true the layer's box collider goes off, so the layer cannot catch
            // the touch meant for the mould. FillMould clears only the mould's isStop: one that
            // was held earlier can be dragged again, yet its isDone2 stays true and it rests where
            // it is released.
            FillMould(d, mould, closeLayer: true);
            Manager.Oven();
        })
        .Touches("CompleteLayer", "glass", Enter, (d, glass) =>
        {
            // The batter is only made transparent, not deactivated; the glass's first child then
            // shows as its contents.
            d.SetAlpha(0f);
            d.ShowChildOf(glass);
            Manager.GlassTouch(glass);
            Manager.MoveCharacter3();
        })
        .Touches(Mould, "Oven", Enter, IntoOven)
        .Touches("cream", Mould, Enter, (d, mould) =>
        {
            Manager.Cake1Collide(mould);
            // With its collider off the cream cannot touch a second mould during the same drag.
            // KeepWhereLetGo leaves isStop alone, so the finger can still move it.
            d.SetOwnCollider(false);
            d.KeepWhereLetGo();
        })
        .Touches("cream", Pan, Enter, (d, pan) =>
        {
            Manager.Cake1Collide2(pan);
            // Here the cream's collider stays on, unlike in the mould row above.
            d.KeepWhereLetGo();
        })
        .Touches("chocolate", Mould, Enter, (d, mould) =>
        {
            Manager.Cake1Collide2(mould, d.GameObject);
            d.KeepWhereLetGo();
        })
        .Touches(Tag("cloude"), "Cake1", Enter, (d, stand) => Stack(d, () => Manager.Cake1Layer1(stand)))
        .Touches(Tag("cloude"), "Cake3", Enter, (d, stand) => Stack(d, () => Manager.Cake1Layer13(stand)))
        .Touches(Tag("cloude"), "Cake2", Enter, (d, stand) => Stack(d, () => Manager.Cake1Layer12(stand)))
        .Touches(Tag("cloude"), "Cake5", Enter, (d, stand) => Stack(d, () => Manager.Cake1Layer125(stand)))
        .Touches(Tag("bird"), "Cake1", Enter, (d, stand) => Stack(d, () => Manager.Cake1Layer2(stand)))
        .Touches("Candy", Dish, Enter, (d, dish) =>
        {
            Manager.CandyLayer(dish);
            // Deactivated rather than faded: ArrivedHome restores the alpha of the three
            // decoration tags only, and the candy is not among them.
            d.GameObject.SetActive(false);
        })
        .Touches(Tag("GarnishItem"), Dish, Enter, (d, dish) => Decorate(d, () => Manager.changeGarlish(d.GameObject, dish)))
        .Touches(Tag("pasteItem"), Dish, Enter, (d, dish) => Decorate(d, () => Manager.changePaste(d.GameObject, dish)))
        .Touches(Tag("TopItem"), Dish, Enter, (d, dish) => Decorate(d, () => Manager.changeTop(d.GameObject, dish)))
        .Touches("ShapedBowl (1)", "shapedPoint", Enter, (d, _) => PlaceMould(d, Manager.shapedBowlclick))
        .Touches("ShapedBowl (1)", "stove", Enter, (d, _) => PlaceMould(d, Manager.shapedBowlclick2))
        .Touches("ShapedBowl2", "shapedPoint", Enter, (d, _) => PlaceMould(d, Manager.shapedBowlclick))
        .Touches(Any, BarrierName, Enter, (d, _) => d.isDone2 = true)
        .Touches(Tag("slicy"), Bowl, Enter, (d, _) => Manager.PineAppleSliceTouch(d.GameObject))
        .Touches("Mixture", Bowl, ContactPhase.Stay, (_, _) => Manager.MixingCollide())
        .Touches("Mixture2", Bowl, ContactPhase.Stay, (_, _) => Manager.MixingCollide2())
        .Touches("Mixture3", Bowl, ContactPhase.Stay, (d, _) => Stir(d, Manager.MixingCollide3))
        .Touches("Mixture", Bowl, ContactPhase.Exit, StopStirring)
        .Touches("Mixture2", Bowl, ContactPhase.Exit, StopStirring)
        .Touches("Mixture3", Bowl, ContactPhase.Exit, StopStirring);

    protected override ContactTable Table => Rows;

    protected override void Unlocked()
    {
        base.Unlocked();
        // Hold and KeepWhereLetGo leave isDone2 true. Without this reset an unlocked object would
        // stay wherever it was released instead of gliding home.
        isDone2 = false;
    }

    /// <summary>A fruit is not dragged: a press sends it to the work spot.</summary>
    private static void TapFruit(MakingDrag d)
    {
        Manager.fruitClick(d.GameObject);
        // Holding the fruit keeps the finger that pressed it from dragging it, and the release
        // from sending it home.
        d.Hold();
    }

    private static void PlaceMould(MakingDrag d, Action place)
    {
        place();
        // The mould stays held until something clears isStop, as FillMould does once the batter
        // reaches it.
        d.Hold();
    }

    private static void Stack(MakingDrag d, Action stack)
    {
        // The controller goes first, while the layer is still active and where it was dropped.
        // LayerHandOff then deactivates the parent mould, hiding the layer with it, and puts the
        // layer back at its resting place. The layer therefore needs a parent.
        stack();
        d.LayerHandOff();
    }

    private static void Decorate(MakingDrag d, Action decorate)
    {
        decorate();
        // The item stays active at alpha 0, so it can still glide home unseen; ArrivedHome sets
        // the alpha back to 1 there, ready for another pick.
        d.SetAlpha(0f);
    }
}
