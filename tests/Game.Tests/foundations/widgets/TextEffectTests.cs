/*
 * Tests text shadow effects, particles pulled towards a target, and a random turn rate. The
 * effects are checked twice: directly, by passing one quad to ModifyMesh and reading the copies
 * placed before it, and through DrawListBuilder, where those copies become draw commands. The
 * particle tests run a headless host frame by frame and compare positions with values worked out
 * by hand.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Widgets;

public sealed class TextEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class FlatRasterizer : ITextRasterizer
    {
        public List<Color> Colors { get; } = [];

        public TextImage Rasterize(TextRunKey key)
        {
            Colors.Add(key.Color);
            // 256 bytes are 8 x 8 pixels at four bytes each.
            return new TextImage(Texture.FromPixels(key.Text, 8, 8, new byte[256]), new Vector2(8, 8), 6);
        }
    }

    /// <summary>
    /// The text has alpha 0.8 and the effect colour alpha 1, so a copy's alpha tells whether the
    /// text's alpha was multiplied in. The unequal distances 2 and 4 expose swapped axes.
    /// </summary>
    private (Text Label, T Effect) Label<T>() where T : TextShadowEffect, new()
    {
        var canvas = new GameObject(host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject(host.World, "Label", canvas);
        var label = go.AddComponent<Text>();
        label.Content = "A";
        label.Color = new Color(1f, 1f, 0f, 0.8f);
        var effect = go.AddComponent(new T { effectColor = new Color(0f, 0f, 1f, 1f), effectDistance = new Vector2(2f, 4f) });
        return (label, effect);
    }

    private static List<TextQuad> Glyph(Text label) => [new TextQuad { Color = label.Color }];

    [Fact]
    public void The_outline_makes_eight_copies_in_its_order_with_the_text_last()
    {
        var (label, outline) = Label<BetterOutline>();
        var quads = Glyph(label);
        outline.ModifyMesh(quads, label);
        Assert.Equal(9, quads.Count);
        // Quads are painted in list order, so the text must come last to lie on top of its copies.
        Assert.False(quads[^1].IsShadow);
        Assert.Equal(Vector2.Zero, quads[^1].Offset);
        // Diagonal copies are scaled by about 1 / sqrt(2), giving offsets of 1.414 and 2.828,
        // while the four straight ones keep the full 2 and 4.
        var d = 0.707f;
        Assert.Equal(
            [new(-d * 2, -d * 4), new(-d * 2, d * 4), new(d * 2, -d * 4), new(d * 2, d * 4), new(-2, 0), new(2, 0), new(0, -4), new(0, 4)],
            quads.Take(8).Select(q => q.Offset));
        Assert.All(quads.Take(8), q => Assert.Equal(0.8f, q.Color.A, 5));
    }

    [Fact]
    public void The_soft_shadow_makes_nine_copies_at_a_quarter_alpha_before_the_text()
    {
        var (label, shadow) = Label<SoftShadow>();
        shadow.onlyInitialCharactersDropShadow = false;
        // With the text's alpha left out, each copy has 1 / 4 = 0.25; multiplied in, it would be
        // 0.2.
        shadow.useGraphicAlpha = false;
        shadow.blurSpread = 0.5f;
        var quads = Glyph(label);
        shadow.ModifyMesh(quads, label);
        Assert.Equal(10, quads.Count);
        Assert.All(quads.Take(9), q => Assert.True(q.IsShadow && Math.Abs(q.Color.A - 0.25f) < 1e-6));
        // The first copy sits at the plain distance; the others spread around it by blurSpread,
        // from (2 - 0.5, 4 - 0.5) to (2 + 0.5, 4 + 0.5).
        Assert.Equal(new Vector2(2f, 4f), quads[0].Offset);
        Assert.Equal(new Vector2(1.5f, 3.5f), quads[1].Offset);
        Assert.Equal(new Vector2(2.5f, 4.5f), quads[8].Offset);
        Assert.False(quads[9].IsShadow);
    }

    [Fact]
    public void The_draw_list_draws_every_copy_before_the_text_and_a_switched_off_effect_adds_nothing()
    {
        var (label, outline) = Label<BetterOutline>();
        var rasterizer = new FlatRasterizer();
        var commands = new DrawListBuilder(new TextCache(rasterizer)).Build(host.World, new Vector2(1080, 1920));
        Assert.Equal(9, commands.Count);
        Assert.All(commands.Take(8), c => Assert.Equal(new Color(0f, 0f, 1f, 0.8f), c.Color));
        // The second image is rasterized in white although the commands are blue, so the shadow's
        // colour comes from tinting at draw time.
        Assert.Equal(Color.White, rasterizer.Colors[1]);

        outline.Enabled = false;
        Assert.Single(new DrawListBuilder(new TextCache(rasterizer)).Build(host.World, new Vector2(1080, 1920)));
    }

    /// <summary>
    /// The particle starts 100 units from the target. At speed 0.1 it keeps 0.9 of the distance per
    /// frame: 90 after one, 100 * 0.9^10 = 34.868 after ten. Speeds outside 0 to 1 are clamped, so
    /// 2 arrives at once and -1 never moves.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 90f)]
    [InlineData(0.1f, 10, 34.868f)]
    [InlineData(2f, 1, 0f)]
    [InlineData(-1f, 5, 100f)]
    public void Particles_close_their_share_of_the_distance_each_frame(float speed, int frames, float distance)
    {
        var target = new GameObject(host.World, "Target").AddComponent<RectTransform>();
        target.Transform.LocalPosition = new Vector3(50f, 20f, 0f);
        var go = new GameObject(host.World, "Particles");
        go.Transform.LocalPosition = new Vector3(150f, 20f, 0f);
        // No start speed, no gravity and a long lifetime leave the pull as the only thing that
        // moves the particle.
        var emitter = go.AddComponent(new ParticleEmitter { BurstCount = 1, StartSpeed = 0f, Gravity = 0f, Lifetime = 100f, Duration = 0f });
        var move = go.AddComponent(new ParMove { speed = speed });
        move.Play(target);
        host.RunFrames(frames);
        Assert.Equal(distance, Vector3.Distance(emitter.Particles[0].Position, target.Transform.Position), 2);
        Assert.Equal(1, move.arrCount);
    }

    /// <summary>
    /// A frame of 2/60 second must pull as far as two of 1/60: 1 - 0.9 * 0.9 = 0.19, not 0.2.
    /// </summary>
    [Fact]
    public void The_pull_scales_with_frame_time() =>
        Assert.Equal(1f - (0.9f * 0.9f), ParMove.Pull(0.1f, 2f / 60f), 5);

    [Fact]
    public void A_random_turn_rate_comes_from_the_angles_in_radians()
    {
        var go = new GameObject(host.World, "Sparks");
        var emitter = go.AddComponent<ParticleEmitter>();
        var random = go.AddComponent<orv_game_library.Orv.Particles.ParticleSystemRandomParams>();
        random.RefreshRandomParams();
        Assert.False(emitter.RotationBySpeedEnabled);
        // A single angle makes the random pick predictable: 90 degrees must become pi / 2. Before
        // this, with no angles given, the emitter's rotation stayed off.
        random.rotationBySpeed = [90f];
        random.RefreshRandomParams();
        Assert.True(emitter.RotationBySpeedEnabled);
        Assert.Equal(MathF.PI / 2f, emitter.RotationBySpeedZ, 4);
    }
}
