/*
 * Assembles a home screen with everything its manager refers to, so that tests can set stored
 * progress and watch locks, plates, sparkles and decorations react. The optional store callback
 * runs first, then the objects are added, and the manager comes last because its arrays point at
 * them. The arrays share one index, the level from 0 to 3.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

/// <summary>A home screen of four levels: a plate, a lock, a sparkle and a decoration each, one flying decoration and a terms panel.</summary>
public sealed class HomeFixture
{
    public const int Levels = 4;

    public HomeFixture(Action<TinyCafe.Engine.Storage.IPrefsStore>? store = null)
    {
        Scene = new TestScene();
        store?.Invoke(Scene.World.Store);
        for (var i = 0; i < Levels; i++)
        {
            Plates[i] = Scene.Add($"Plate{i}", new Vector3(i, 0f, 0f));
            Locks[i] = Scene.Add($"Lock{i}");
            // Neither starts on awake nor loops, so a playing sparkle was started by the manager.
            Sparkles[i] = Scene.Add($"Sparkle{i}", configure: o => o.AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false }));
            Decorations[i] = Scene.Add($"Decoration{i}");
            // Hidden at first, so a visible decoration is the manager's doing; the locks, by
            // contrast, start out shown.
            Decorations[i].SetActive(false);
        }

        var flyer = Scene.Add("Flyer", new Vector3(1f, 1f, 0f));
        var flyFrom = Scene.Add("Fly From", new Vector3(-8f, 1f, 0f));
        Terms = Scene.Add("Terms", new Vector3(0f, 0f, 0f));
        var termsFrom = Scene.Add("Terms From", new Vector3(0f, -7f, 0f));
        Manager = Scene.Add("HomeManager", configure: o =>
        {
            var home = o.AddComponent<HomeManager>();
            home.moveObjs = [flyer];
            home.startPoses = [flyFrom];
            // The single fly-in takes 0.3 seconds. Tests build on that: 0.2 seconds is still
            // before its end, 0.5 safely after.
            home.animTimes = [0.3f];
            home.nextMoveObjDelayies = [0.3f];
            home.termsPanel = Terms;
            home.termsPanelStartPos = termsFrom;
            home.locks = [.. Locks];
            home.btns = [.. Plates];
            home.rewParticles = [.. Sparkles.Select(s => s.GetComponent<ParticleSystem>())];
            // One decoration per group, so Decorations[i] tells whether the group of level i is
            // shown.
            home.showGroup0 = [Decorations[0]];
            home.showGroup1 = [Decorations[1]];
            home.showGroup2 = [Decorations[2]];
            home.showGroup3 = [Decorations[3]];
        }).GetComponent<HomeManager>()!;
    }

    public TestScene Scene { get; }

    public HomeManager Manager { get; }

    public SceneObject[] Plates { get; } = new SceneObject[Levels];

    public SceneObject[] Locks { get; } = new SceneObject[Levels];

    public SceneObject[] Sparkles { get; } = new SceneObject[Levels];

    public SceneObject[] Decorations { get; } = new SceneObject[Levels];

    public SceneObject Terms { get; }

    /// <summary>
    /// A plate without a CanvasGroup counts as pressable. With one, both flags must be set, since
    /// &amp;&amp; binds tighter than ||.
    /// </summary>
    public bool Pressable(int level) => Plates[level].GetComponent<CanvasGroup>() is not { } group || group.Interactable && group.BlocksRaycasts;

    public bool Sparkling(int level) => Sparkles[level].GetComponent<ParticleSystem>()!.IsPlaying;
}
