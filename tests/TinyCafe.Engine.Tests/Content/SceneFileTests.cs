/*
 * Checks how scene and prefab YAML becomes live objects: each test writes small files into a
 * temporary content folder, loads or builds them through a ContentSceneSource, and inspects the
 * resulting tree. Load is the route for scenes expected to succeed; it gives the source to a World
 * and makes the scene active. Files must be written before the load that reads them. xUnit makes a
 * new instance of the class for each test, so the folder is not shared between tests.
 */
using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    private World Load(string scene)
    {
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });
        // LoadNow reports failure by returning false and leaves the reason in the log, so the
        // recent log lines serve as the assertion message; without them a broken scene would show
        // only a bare false.
        Assert.True(world.Scenes.LoadNow(scene), string.Join("\n", world.Log.Recent));
        return world;
    }

    /// <summary>
    /// Binds scalars, lists, assets, object references and call lists on one Probe, then fires the
    /// bound calls. Manager comes before Canvas in the file yet refers to objects beneath it, so a
    /// reference cannot depend on its target having been declared earlier.
    /// </summary>
    [Fact]
    public void EveryValueKindIsBound()
    {
        _content.Svg("ui/button_play", 240, 120).Svg("cards/a", 50, 60).Svg("cards/b", 70, 80).Sound("pop").Sound("drop");
        // The custom loader answers only for the name "cake" and returns null for any other, which
        // lets the recipe field be filled with a type that only the tests know.
        _content.Library.RegisterLoader((_, name) => name == "cake" ? new Recipe(name) : null);
        // An object reference may be a bare name, such as Next, or a path from a root, such as
        // Canvas/Panel/Next, and both must reach the same object. A call list holds entries of
        // target, call and optional arg; Steps is a list of such lists, with an empty second one.
        // The tilde is YAML's null.
        _content.Scene("Level1", """
            objects:
              - name: Manager
                tag: GameController
                position: [1, 2]
                rotation: 90
                scale: 2
                components:
                  - Probe:
                      count: 3
                      hitValue: 0.5
                      ratio: 2
                      isOn: true
                      label: hello
                      mode: horizontal
                      tint: "#ff000080"
                      offset: [1.5, -2]
                      target: [1, 2, 3]
                      turn: [0, 180, 0]
                      maybe: 7
                      endObj: Canvas/Panel/Next
                      optionalObj: ~
                      btns: [Next, Canvas/Panel]
                      levelNames: [Level1, "2"]
                      counts: [1, 2, 3]
                      times: [0.25, 1]
                      icon: ui/button_play
                      Cards: [cards/a, cards/b]
                      clip: pop
                      clips: [pop, drop]
                      image: Next
                      anchor: Panel
                      panelRect: Panel
                      receivers: [Manager, Next]
                      recipe: cake
                      OnComplete:
                        - {target: Next, call: Ping}
                        - {target: Next, call: Count, arg: 4}
                        - {target: Next, call: Fill, arg: 2}
                        - {target: Next, call: Say, arg: 12}
                        - {target: Next, call: Switch, arg: true}
                        - {target: Next, call: Take, arg: Manager}
                        - {target: Next, call: Show, arg: 5}
                        - {target: Next, call: Show, arg: five}
                      Steps:
                        - [{target: Manager, call: Ping}]
                        - []
                      OnClick: [{target: Manager, call: Count, arg: 1}]
                      Fixed: [4, 5]
                      title: set through a property
                  - Receiver
              - name: Canvas
                layer: 5
                size: [1280, 720]
                components: [Canvas]
                children:
                  - name: Panel
                    anchorMin: [0, 0]
                    anchorMax: [1, 1]
                    sizeDelta: [0, 0]
                    children:
                      - name: Next
                        active: false
                        anchorMin: [1, 0]
                        anchorMax: [1, 0]
                        pivot: [1, 0]
                        anchoredPosition: [-20, 30]
                        size: [200, 80]
                        components:
                          - Image: {sprite: ui/button_play, color: [0, 1, 0, 0.5], raycastTarget: false, enabled: false}
                          - Receiver
            """);

        var world = Load("Level1");
        var manager = world.Find("Manager")!;
        var probe = manager.GetComponent<Probe>()!;
        // Next is inactive, and World.Find skips inactive objects, so it is reached by walking
        // down from the second root, Canvas.
        var next = world.Scenes.Active!.Roots[1].Transform.Find("Panel/Next")!.GameObject;
        var panel = next.Parent!;

        Assert.Equal("GameController", manager.Tag);
        // Two-part positions get a Z of 0, the single rotation number turns about Z in degrees,
        // and the single scale number applies to all three axes.
        Assert.Equal(new Vector3(1, 2, 0), manager.Transform.LocalPosition);
        Assert.Equal(90f, manager.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2), manager.Transform.LocalScale);

        Assert.Equal((3, 0.5f, 2.0, true, "hello", FillMethod.Horizontal), (probe.count, probe.hitValue, probe.ratio, probe.isOn, probe.label, probe.mode));
        // The last hex pair of #ff000080 is alpha: 0x80 is 128, hence 128 / 255, or about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal((new Vector2(1.5f, -2), new Vector3(1, 2, 3)), (probe.offset, probe.target));
        Assert.Equal(180f, Rotations.ToEuler(probe.turn).Y, 3);
        Assert.Equal(7, probe.maybe);
        Assert.Same(next, probe.endObj);
        Assert.Null(probe.optionalObj);
        Assert.Equal([next, panel], probe.btns);
        Assert.Equal(["Level1", "2"], probe.levelNames);
        Assert.Equal([1, 2, 3], probe.counts);
        Assert.Equal([0.25f, 1f], probe.times);
        // Pixel size comes from the SVG, and world width is pixels divided by 100: 240 becomes
        // 2.4.
        Assert.Equal(("ui/button_play", 240f, 120f, 2.4f), (probe.icon!.Name, probe.icon.PixelWidth, probe.icon.PixelHeight, probe.icon.Width));
        Assert.Equal(["cards/a", "cards/b"], probe.Cards.Select(s => s.Name));
        // Same, not Equal: the binder must hand out the sprite instance that the library itself
        // returns for that name.
        Assert.Same(_content.Library.GetSprite("cards/a"), probe.Cards[0]);
        Assert.Equal(["pop", "drop"], probe.clips.Select(c => c.Name));
        Assert.Equal("pop", probe.clip!.Name);
        // The YAML names just an object, Next; the binder picks the component on it that fits the
        // field, here its Image. The receivers below work the same way, and the anchor fields take
        // Panel's transform.
        Assert.Same(next.GetComponent<Image>(), probe.image);
        Assert.Same(panel.Transform, probe.anchor);
        Assert.Same(panel.Transform, probe.panelRect);
        Assert.Equal([manager.GetComponent<Receiver>()!, next.GetComponent<Receiver>()!], probe.receivers);
        Assert.Equal(new Recipe("cake"), probe.recipe);
        Assert.Equal([4, 5], probe.Fixed);
        // The key is written "title" but lands in the property Title, so public properties are
        // bound as well as fields and the first letter's case may differ.
        Assert.Equal("set through a property", probe.Title);

        var image = next.GetComponent<Image>()!;
        Assert.Equal((new Color(0, 1, 0, 0.5f), false, false), (image.Color, image.RaycastTarget, image.Enabled));
        Assert.False(next.ActiveSelf);
        var rect = (RectTransform)next.Transform;
        Assert.Equal((new Vector2(-20, 30), new Vector2(200, 80)), (rect.AnchoredPosition, rect.Size));
        // Panel's anchors span its parent from 0 to 1 with a sizeDelta of 0, so it takes the full
        // 1280 by 720 of Canvas.
        Assert.Equal(new Vector2(1280, 720), ((RectTransform)panel.Transform).Size);
        // Canvas is centred on the origin, so its bottom right corner is (640, -360). Next is
        // anchored and pivoted there, and its offset of (-20, 30) gives (620, -330).
        Assert.Equal(new Vector3(6.2f, -3.3f, 0f) * 100f, next.Transform.Position);

        probe.OnComplete.Invoke();
        // Calls run in file order and reach Next although it is inactive. The argument is
        // converted to what the operation takes: 12 arrives at Say as 12, Manager arrives at Take
        // as the object, and Show accepts both 5 and five.
        Assert.Equal(["Ping", "Count(4)", "Fill(2)", "Say(12)", "Switch(True)", "Take(Manager)", "Show(5)", "Show(five)"], next.GetComponent<Receiver>()!.Calls);
        probe.Steps[0].Invoke();
        probe.OnClick.Invoke();
        // Ping comes from the first list in Steps and Count(1) from OnClick, so this also proves
        // that the two lists are bound separately.
        Assert.Equal(["Ping", "Count(1)"], manager.GetComponent<Receiver>()!.Calls);
        // The empty YAML list must give a call list with no entries, not null.
        Assert.Equal(0, probe.Steps[1].Count);
    }

    /// <summary>
    /// A private field can be set from a scene only when it is marked as authored. The first scene
    /// sets two such fields beside a public one; the second tries an unmarked field and must be
    /// refused.
    /// </summary>
    [Fact]
    public void PrivateFieldsMarkedAuthoredAreBoundBesidePublicOnes_AndOtherPrivateFieldsAreNot()
    {
        _content.Scene("Authored", """
            objects:
              - name: A
                components:
                  - AuthoredProbe: {label: hi, _speed: 2.5, _target: B}
              - name: B
            """);
        var world = Load("Authored");
        var probe = world.Find("A")!.GetComponent<AuthoredProbe>()!;
        Assert.Equal((2.5f, "hi"), (probe.Speed, probe.label));
        Assert.Same(world.Find("B"), probe.Target);

        _content.Scene("State", """
            objects:
              - name: A
                components:
                  - AuthoredProbe: {_counter: 3}
            """);
        // Load asserts success, so the scene that must fail needs a world built by hand.
        var refused = new World(new WorldOptions { Scenes = new ContentSceneSource(_content.Library) });
        Assert.False(refused.Scenes.LoadNow("State"));
        // An unknown key fails the whole load, and the log names both the component and the key so
        // that the scene's author can find it.
        Assert.Contains(refused.Log.Recent, line => line.Contains("AuthoredProbe has no field '_counter'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a prefab used as it is, one changed by the scene that uses it, and one built on
    /// another prefab. The central rule is scope: names written inside a prefab resolve within that
    /// copy, while names written in the scene resolve in the scene.
    /// </summary>
    [Fact]
    public void PrefabsExpandWithOverridesAndKeepTheirOwnReferences()
    {
        _content.Svg("cards/a", 50, 60).Svg("cards/b", 70, 80);
        // Card/Outline starts with the prefab's own root name, and must keep working when a copy
        // is given another name.
        _content.Prefab("Card", """
            name: Card
            position: [0, 1]
            components:
              - SpriteRenderer: {sprite: cards/a, sortingOrder: 2}
              - Probe: {endObj: Card/Outline, hitValue: 0.5, label: plain}
            children:
              - name: Outline
                components: [SpriteRenderer]
            """);
        _content.Prefab("ui/GoldCard", """
            prefab: Card
            name: GoldCard
            components:
              - Probe: {label: gold}
            """);
        // Components listed beside a prefab merge into those it already has, or are added if it
        // has none of that type. Entries under overrides address descendants by name, here
        // Outline.
        _content.Scene("Table", """
            objects:
              - prefab: Card
              - name: Board
                children:
                  - prefab: Card
                    name: Card2
                    position: [3, 4]
                    active: false
                    components:
                      - Probe: {hitValue: 0.75, optionalObj: Card}
                      - Receiver
                    children:
                      - name: Badge
                    overrides:
                      Outline:
                        position: [0, -1]
                        components:
                          - SpriteRenderer: {sprite: cards/b}
                  - prefab: ui/GoldCard
            """);

        var world = Load("Table");
        var roots = world.Scenes.Active!.Roots;
        var plain = roots[0];
        var board = roots[1];
        var card2 = board.Transform.GetChild(0).GameObject;
        var gold = board.Transform.GetChild(1).GameObject;

        Assert.Equal(("Card", new Vector3(0, 1, 0)), (plain.Name, plain.Transform.LocalPosition));
        Assert.Same(plain.Transform.Find("Outline")!.GameObject, plain.GetComponent<Probe>()!.endObj);

        Assert.Equal(("Card2", new Vector3(3, 4, 0), false), (card2.Name, card2.Transform.LocalPosition, card2.ActiveSelf));
        var probe2 = card2.GetComponent<Probe>()!;
        // Only hitValue was overridden, so it becomes 0.75 while the label keeps the prefab's
        // "plain".
        Assert.Equal((0.75f, "plain"), (probe2.hitValue, probe2.label));
        // The root is now called Card2, yet Card/Outline still finds this copy's own child and not
        // the one under the plain Card.
        Assert.Same(card2.Transform.Find("Outline")!.GameObject, probe2.endObj);
        // This reference was written in the scene, so Card means the scene's first root and not
        // the copy that holds the field.
        Assert.Same(plain, probe2.optionalObj);
        Assert.NotNull(card2.GetComponent<Receiver>());
        // The Probe override must change the existing component; adding a second one would break
        // this.
        Assert.Single(card2.Components.OfType<Probe>());
        // Children from the prefab come first, and those added by the scene follow.
        Assert.Equal(["Outline", "Badge"], card2.Transform.Children.Select(c => c.GameObject.Name));
        var outline = card2.Transform.Find("Outline")!;
        Assert.Equal((new Vector3(0, -1, 0), "cards/b"), (outline.LocalPosition, outline.GameObject.GetComponent<SpriteRenderer>()!.Sprite?.Name));
        // The override of Outline must stay with Card2; the plain copy shares the prefab but still
        // has no sprite on its outline.
        Assert.Null(plain.Transform.Find("Outline")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);

        Assert.Equal(("GoldCard", "gold"), (gold.Name, gold.GetComponent<Probe>()!.label));
        // GoldCard inherits its reference from Card, two files away, and it must still lead to the
        // outline of the gold copy.
        Assert.Same(gold.Transform.Find("Outline")!.GameObject, gold.GetComponent<Probe>()!.endObj);
    }

    /// <summary>
    /// Build takes a world but does not put the roots into it, so their World stays null until a
    /// caller adds them. BuildPrefab needs no world at all.
    /// </summary>
    [Fact]
    public void BuildReturnsDetachedRootsAndPrefabsBuildAlone()
    {
        _content.Prefab("Lamp", "name: Lamp\ncomponents: [Receiver]\n");
        _content.Scene("Room", "objects:\n  - prefab: Lamp\n  - name: Wall\n");
        var source = new ContentSceneSource(_content.Library);

        var roots = source.Build("Room", new World());

        Assert.Equal(["Lamp", "Wall"], roots.Select(r => r.Name));
        Assert.All(roots, r => Assert.Null(r.World));
        Assert.NotNull(source.BuildPrefab("Lamp").GetComponent<Receiver>());
        Assert.True(source.Exists("Room"));
        Assert.False(source.Exists("Kitchen"));
    }
}
