/*
 * Assembles the parental gate as a tree of UI objects and returns the component that runs it.
 * Build creates the root with its canvas and gate, hangs the shade and the card beneath it, and
 * adds the finished tree to a scene last. Ui makes each child object, and Label puts a text on
 * one. Clicks reach the gate by method name through the root, which carries it.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Builds the parental gate's overlay in code: a canvas above everything, a shade that swallows taps on
/// the scene beneath, a card with the grown-ups badge, the question, three big answer buttons and a
/// close button. Sizes are canvas pixels; sprites are the interface art of the same names.
/// </summary>
internal static class ParentalGateOverlay
{
    /// <summary>Above every canvas a scene authors.</summary>
    private const int SortingOrder = 1000;

    /// <summary>
    /// One button is built per plate, but the spacing in Build centres the row only for three.
    /// </summary>
    private static readonly string[] AnswerPlates = ["ui/level_plate_mint", "ui/level_plate_sky", "ui/level_plate_strawberry"];

    /// <summary>
    /// Each call builds a new tree, without looking for an existing one.
    /// </summary>
    public static ParentalGate Build(World world)
    {
        var root = new SceneObject(ParentalGate.ObjectName, new RectTransform()) { Layer = SceneObject.UiLayer };
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        var gate = root.AddComponent<ParentalGate>();

        var shade = Ui("Shade", root, Vector2.Zero, Vector2.Zero);
        var shadeRect = (RectTransform)shade.Transform;
        // Anchors at opposite corners with a zero size delta stretch the shade over the whole
        // root.
        shadeRect.SetAnchors(Vector2.Zero, Vector2.One);
        shadeRect.SizeDelta = Vector2.Zero;
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });

        var card = Ui("Card", root, new Vector2(900f, 560f), Vector2.Zero);
        card.AddComponent(new Image { Sprite = new Sprite("ui/panel_large", 900f, 560f) });

        Ui("Badge", card, new Vector2(160f, 160f), new Vector2(0f, 280f))
            .AddComponent(new Image { Sprite = new Sprite("ui/parental_badge", 160f, 160f) });

        gate.question = Label(card, "Question", new Vector2(700f, 120f), new Vector2(0f, 110f), 72f);

        gate.answerLabels = new Text[AnswerPlates.Length];
        for (var slot = 0; slot < AnswerPlates.Length; slot++)
        {
            // Slots 0, 1 and 2 land at x = -260, 0 and 260, leaving 60 pixels between buttons 200
            // wide.
            var answer = Ui($"Answer {slot + 1}", card, new Vector2(200f, 200f), new Vector2((slot - 1) * 260f, -100f));
            answer.AddComponent(new Image { Sprite = new Sprite(AnswerPlates[slot], 240f, 240f) });
            // Choose receives the same zero-based slot that indexes answerLabels, while the
            // object's name counts from 1.
            answer.AddComponent<Button>().OnClick.Add(root, nameof(ParentalGate.Choose), CallArg.Of(slot));
            gate.answerLabels[slot] = Label(answer, "Label", new Vector2(200f, 200f), Vector2.Zero, 96f);
        }

        var close = Ui("Close", card, new Vector2(120f, 120f), new Vector2(420f, 250f));
        close.AddComponent(new Image { Sprite = new Sprite("ui/btn_close", 120f, 120f) });
        close.AddComponent<Button>().OnClick.Add(root, nameof(ParentalGate.Close));

        (world.Scenes.Active ?? world.Persistent).Add(root);
        return gate;
    }

    private static SceneObject Ui(string name, SceneObject parent, Vector2 size, Vector2 position)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect) { Layer = SceneObject.UiLayer };
        // Position and size are set after parenting, so they are relative to the parent.
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 position, float fontSize)
    {
        var text = Ui(name, parent, size, position).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Wrap = false;
        return text;
    }
}
