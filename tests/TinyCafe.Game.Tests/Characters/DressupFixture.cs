using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Characters;

/// <summary>
/// A dress-up of three parts in page mode: part 0 (a hat, at x = 2) has the pages "442", part 1 (a shirt
/// colour with a dummy, at x = 4) "4", part 2 (eyes, at x = 6) "2"; ten items per part, four slots.
/// Item m has the look <c>Looks[m]</c> and the colour with red = m / 100.
/// </summary>
public sealed class DressupFixture
{
    public const int ItemsPerPart = 10;
    public const float Hit = 1f;
    public const string Mode = "Chef";

    public DressupFixture(TestScene scene, Action<DressupManagerWOVideoAd>? configure = null)
    {
        Scene = scene;
        Looks = [.. Enumerable.Range(0, 3 * ItemsPerPart).Select(m => new Sprite($"look{m}", 80f + m, 60f))];
        Parts = [Part("Hat", 2f), Part("Shirt", 4f), Part("Eyes", 6f)];
        ShirtDummy = Part("ShirtDummy", 4f);
        ShirtDummy.SetActive(false);
        Eye = Part("Iris", 6f);
        Done = scene.Add("Done");
        Done.SetActive(false);
        Panel3 = scene.Add("Panel3", transform: new RectTransform());
        Up = scene.Add("Up");
        Down = scene.Add("Down");
        Slots = new SceneObject[4];
        DressupManagerWOVideoAd manager = null!;
        scene.Add("Dressup", transform: new RectTransform(), configure: root =>
        {
            var parent = TestScene.Build("Props", transform: new RectTransform(), parent: root);
            for (var k = 0; k < Slots.Length; k++)
            {
                Slots[k] = TestScene.Build($"Slot{k}", transform: new RectTransform(), parent: parent, configure: s =>
                {
                    s.AddComponent<Image>();
                    s.AddComponent<CanvasGroup>();
                    s.AddComponent<ObjManager>();
                });
            }

            var m = manager = root.AddComponent<DressupManagerWOVideoAd>();
            m.defaultStart = true;
            m.isSpriteSetMode = true;
            m.levelMode = Mode;
            m.modelParts = Parts;
            m.modelPartsDummy = [null, ShirtDummy, null];
            m.colorPartIds = [1];
            m.dressPartIds = [2];
            m.modelPropsSpr = Looks;
            m.modelPropsClrs = [.. Enumerable.Range(0, Looks.Length).Select(i => Colour(i))];
            m.hitValue = Hit;
            m.panel3PropsCount = ItemsPerPart;
            m.p3Groups = ["442", "4", "2"];
            m.propsGaps = [10f, 10f, 10f];
            m.IndividualPropSize = [100, 100, 100];
            m.Panel3PropsParent = parent;
            m.panel3 = Panel3;
            m.p3BtnUp = Up;
            m.p3BtnDown = Down;
            m.doneBtn = Done;
            configure?.Invoke(m);
        });
        Manager = manager;
        scene.World.Step(TestScene.Frame);
    }

    public TestScene Scene { get; }

    public Sprite[] Looks { get; }

    public SceneObject[] Parts { get; }

    public SceneObject ShirtDummy { get; }

    public SceneObject Eye { get; }

    public SceneObject Done { get; }

    public SceneObject Panel3 { get; }

    public SceneObject Up { get; }

    public SceneObject Down { get; }

    public SceneObject[] Slots { get; }

    public DressupManagerWOVideoAd Manager { get; }

    public static Color Colour(int item) => new(item / 100f, 0.5f, 0.5f, 1f);

    /// <summary>The items the slots show, in order: the names of the active ones.</summary>
    public string[] Shown() => [.. Slots.Where(s => s.ActiveSelf).Select(s => s.Name)];

    /// <summary>Drags the first item shown of <paramref name="part"/>'s first page to <paramref name="dx"/> from the part, and lets go.</summary>
    public void Drop(int part, int slot = 0, float dx = 0f)
    {
        Manager.ShowPanel3Props(part);
        var item = Slots[slot];
        Manager.BeginDrag(item);
        item.Transform.Position = Parts[part].Transform.Position + new Vector3(dx, 0f, 0f);
        Manager.EndDrag();
    }

    private SceneObject Part(string name, float x) => Scene.Add(name, new Vector3(x, 0f, 0f), new RectTransform(), o =>
    {
        o.AddComponent<Image>().FillMethod = FillMethod.Vertical;
        o.AddComponent<CanvasGroup>();
    });
}
