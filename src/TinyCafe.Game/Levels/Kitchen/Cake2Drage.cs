using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// The kitchen's smaller drag behaviour: it knows four ingredients of the first recipe, its whisk, the
/// batter and the mould, the cream, the two layers of the first cake, the candy and the decorations, and
/// nothing of the barrier. Unlike <see cref="MakingDrag"/>, the batter leaves the mould's layer touchable,
/// the cream keeps its collider, and a layer on the first cake's stand stops being touchable.
/// </summary>
public sealed class Cake2Drage : KitchenDrag
{
    private const ContactPhase Enter = ContactPhase.Enter;

    private static readonly ObjectMatch Bowl = Tag("MakingBowl");
    private static readonly ObjectMatch Mould = Tag("ShappedBowl");
    private static readonly ObjectMatch Dish = Tag("Bin");

    private static readonly ContactTable<Cake2Drage> Rows = new ContactTable<Cake2Drage>()
        .Pressed(Any, PulseOff)
        .Pressed("cream", d => Turn(d, 90f))
        .Pressed("GarnishSelection", _ => Manager.ShowDecotion(0))
        .Pressed("PastingSelection", _ => Manager.ShowDecotion(1))
        .Pressed("topSelection", _ => Manager.ShowDecotion(2))
        .Touches("floor", Bowl, Enter, (d, _) => Pour(d, Manager.FloorCollide))
        .Touches("waterJug", Bowl, Enter, (d, _) => Pour(d, Manager.JugCollide))
        .Touches("Sugar", Bowl, Enter, (d, _) => Pour(d, Manager.SugarCollide))
        .Touches("caramel", Bowl, Enter, (d, _) => Pour(d, Manager.CaramelCollide))
        .Touches("Mixture", Bowl, Enter, (d, _) => Stir(d, Manager.MixingCollide))
        .Touches("CompleteLayer", Mould, Enter, (d, mould) =>
        {
            FillMould(d, mould, closeLayer: false);
            Manager.Oven();
        })
        .Touches(Mould, "Oven", Enter, IntoOven)
        .Touches("cream", Mould, Enter, (d, mould) =>
        {
            Manager.Cake1Collide(mould);
            d.KeepWhereLetGo();
        })
        .Touches(Tag("cloude"), "Cake1", Enter, (d, stand) =>
        {
            Manager.Cake1Layer1(stand);
            d.LayerHandOff();
            d.SetOwnCollider(false);
        })
        .Touches(Tag("bird"), "Cake1", Enter, (d, stand) =>
        {
            Manager.Cake1Layer2(stand);
            d.LayerHandOff();
        })
        .Touches("Candy", Dish, Enter, (d, dish) =>
        {
            Manager.CandyLayer(dish);
            d.GameObject.SetActive(false);
        })
        .Touches(Tag("GarnishItem"), Dish, Enter, (d, dish) =>
        {
            Manager.changeGarlish(d.GameObject, dish);
            d.SetAlpha(0f);
        })
        .Touches(Tag("pasteItem"), Dish, Enter, (d, dish) =>
        {
            Manager.changePaste(d.GameObject, dish);
            d.SetAlpha(0f);
        })
        .Touches(Tag("TopItem"), Dish, Enter, (d, dish) =>
        {
            Manager.changeTop(d.GameObject, dish);
            d.SetAlpha(0f);
        })
        .Touches("Mixture", Bowl, ContactPhase.Stay, (_, _) => Manager.MixingCollide())
        .Touches("Mixture", Bowl, ContactPhase.Exit, StopStirring);

    protected override ContactTable Table => Rows;

    protected override bool SnapsAtBarrier => false;
}
