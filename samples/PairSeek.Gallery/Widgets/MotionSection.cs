/*
 * Shows three sources of motion side by side: a tween, an animator clip and a particle system.
 * Build makes a captioned box for each and passes it to Pulse, Hop or Burst. The heart and the
 * star start at once and go on by themselves, while the particles wait for a click. Hop ties the
 * clip to a HopCounter, which rewrites the caption of the animator's box at each landing, and
 * Burst writes to the card's status line.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>The motion card: a heart pulsing on a yoyo scale tween, a star hopping on an animator clip whose event counts the landings, and a button that bursts stars.</summary>
public static class MotionSection
{
    public const float BoxHeight = 290, CaptionHeight = 44;
    /// <summary>
    /// The animator finds the event's method by name, so nameof keeps the string in step when
    /// OnLand is renamed.
    /// </summary>
    public const string HopState = "Hop", LandEvent = nameof(HopCounter.OnLand);
    /// <summary>
    /// The 0.5 seconds after landing hold the squash at 0.8, the recovery by 1.0 and a short rest
    /// before the loop restarts.
    /// </summary>
    public const float HopLength = 1.2f, LandTime = 0.7f;
    public const int BurstCount = 28;

    public static void Build(GalleryKit kit, Node page)
    {
        var card = kit.Card(page, "Motion", "Tween, animator and particles");
        var body = GalleryKit.Body(card, "Body", BoxHeight + CaptionHeight);
        var columns = body.AddComponent<HorizontalLayoutGroup>();
        columns.spacing = 24;
        var status = kit.Status(card, "Status", "");

        Pulse(kit, Column(kit, body, "Tween", "DOScale yoyo").Box);
        var (stage, landings) = Column(kit, body, "Animator", "clip with an event");
        Hop(kit, stage, landings);
        Burst(kit, Column(kit, body, "Particles", "burst on click").Box, status);
        status.text = "The hop clip's landing event writes the caption above";
    }

    private static (Node Box, Text Caption) Column(GalleryKit kit, Node body, string name, string caption) =>
        kit.CaptionedBox(body, name, caption, CaptionHeight);

    /// <summary>A heart that grows and shrinks for ever, easing in and out.</summary>
    private static void Pulse(GalleryKit kit, Node box)
    {
        var heart = GalleryKit.Centre(box, "Heart", new Vector2(150, 150));
        kit.Picture(heart, "icon_heart").raycastTarget = false;
        // Minus one means endless loops, and yoyo runs each second pass backwards, so a full pulse
        // takes 1.2 seconds.
        heart.DOScale(1.2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A star that hops, squashes on landing and calls <see cref="HopCounter.OnLand"/> at each touch-down.</summary>
    private static void Hop(GalleryKit kit, Node box, Text caption)
    {
        var stage = GalleryKit.Fill(box, "Stage");
        var shadow = GalleryKit.Centre(stage, "Shadow", new Vector2(110, 26), new Vector2(0, -92));
        // Lets the round picture flatten into a 110 by 26 ellipse.
        kit.Picture(shadow, "circle_white", DemoPalette.Shadow.WithAlpha(0.3f)).preserveAspect = false;
        var star = GalleryKit.Centre(stage, "Star", new Vector2(120, 120), new Vector2(0, -30));
        // With the pivot at the foot, the squash presses the star down onto the ground instead of
        // towards its middle. The position is then set again for the new pivot: a centre at -30
        // less half of 120 gives -90.
        star.Pivot = new Vector2(0.5f, 0);
        star.AnchoredPosition = new Vector2(0, -90);
        kit.Picture(star, "icon_star").raycastTarget = false;

        // Tracks find their targets by node name under the stage, so "Star" and "Shadow" must
        // match the nodes above. Each track ends on the value it began with, so the loop does not
        // jump. The star peaks 100 units up at 0.35, just when its shadow is smallest.
        var clip = new AnimationClip(HopState, loop: true, length: HopLength)
            .AnchoredPosition("Star", Key.At(0f, new Vector2(0, -90)), Key.At(0.35f, new Vector2(0, 10)), Key.At(LandTime, new Vector2(0, -90)))
            .Scale("Star",
                Key.At(0f, Vector3.One), Key.At(0.3f, new Vector3(0.92f, 1.1f, 1)), Key.At(LandTime, Vector3.One),
                Key.At(0.8f, new Vector3(1.22f, 0.78f, 1)), Key.At(1f, Vector3.One))
            .Rotation("Star", Key.At(0f, 0f), Key.At(0.35f, 14f), Key.At(LandTime, 0f))
            .Scale("Shadow", Key.At(0f, 1f), Key.At(0.35f, 0.55f), Key.At(LandTime, 1f))
            .Event(LandTime, LandEvent);
        // The counter shares the animator's node, where the clip's event looks for OnLand.
        var counter = stage.AddComponent<HopCounter>();
        counter.Caption = caption;
        var animator = stage.AddComponent<Animator>();
        animator.AddClip(clip);
        animator.defaultState = HopState;
        animator.Play(HopState);
    }

    /// <summary>A button with a particle system over it that bursts stars on every click.</summary>
    private static void Burst(GalleryKit kit, Node box, Text status)
    {
        var node = GalleryKit.Centre(box, "Burst", new Vector2(220, 116));
        var button = kit.Button(node, "button_orange", "Burst!", 42);
        // Added after the button, so the stars draw over it.
        var sparks = GalleryKit.Centre(box, "Sparks", Vector2.Zero, new Vector2(0, 6));
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.sprite = kit.Art.Get("particle_star");
        var main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(0.6f, 1.1f);
        main.startSpeed = new MinMaxCurve(240, 560);
        main.startSize = new MinMaxCurve(40, 72);
        main.startRotation = new MinMaxCurve(0, 360);
        main.startColor = new MinMaxGradient(DemoPalette.Gold, DemoPalette.Orange);
        main.gravityModifier = 0.35f;
        ps.emission.rateOverTime = 0;
        // With the steady rate at zero, this burst at time 0 is the only emission in a run.
        ps.emission.SetBursts(new Burst(0, BurstCount));
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 36;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        ps.sizeOverLifetime.enabled = true;
        // Each star shrinks to 35 per cent of its size over its life, while the gradient above
        // fades it out.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0.35f));
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.z = new MinMaxCurve(-240, 240);
        // Adding the system played it once (play on awake was still on); start quiet.
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        button.onClick.AddListener(() =>
        {
            // The system does not loop and emits only at the start of a run, so each click has to
            // stop it and begin a new run.
            ps.Stop();
            ps.Play();
            status.text = $"Burst of {BurstCount} stars · tap";
        });
    }
}
