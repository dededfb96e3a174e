/*
 * Build runs the whole frame: it walks the object trees for visible renderers, adds the canvases,
 * sorts everything by key, and then turns each item into quads. Sprites and particles write their
 * commands directly, while widgets and text go through AddUiQuad, which maps a local rect to the
 * screen. The command, item and text quad lists are fields reused between frames, so one builder
 * serves one Build at a time. Text images come from the optional cache, which must be opened
 * before and closed after all lookups of the frame.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Turns the world into the frame's quads, back to front. Sprite renderers, particle emitters and UI
/// canvases sort together by sorting layer, then order (a sorting group's members share its place; a
/// canvas draws after renderers of its own layer and order), then hierarchy. A canvas draws its widgets
/// in hierarchy order. Renderers inside a canvas are placed in the canvas's space, one canvas unit per
/// sprite pixel, so effects can sit between two screens. The backend only has to draw the list.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<DrawCommand> commands = [];
    /// <summary>
    /// Space is the canvas whose pixel space a renderer is placed in; null means it goes through
    /// the camera, and canvas entries also leave it null.
    /// </summary>
    private readonly List<(SortKey Key, object Item, Canvas? Space)> items = [];
    /// <summary>
    /// Without a cache no label is drawn; the other graphics are unaffected.
    /// </summary>
    private readonly TextCache? text;
    private readonly UiTreeBuffers ui = new();

    public DrawListBuilder(TextCache? textCache = null)
    {
        text = textCache;
    }

    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>The background colour of the frame: the camera's, or a dark grey without one.</summary>
    public Color Background { get; private set; }

    /// <summary>
    /// Returns the builder's own list, not a copy: the next Build clears and refills it, so a
    /// caller must finish with it or copy it first.
    /// </summary>
    public IReadOnlyList<DrawCommand> Build(GameWorld world, Vector2 screen)
    {
        text?.BeginFrame();
        commands.Clear();
        items.Clear();
        var camera = WorldCamera.FindMain(world);
        Background = camera?.BackgroundColor ?? Color.FromBytes(20, 20, 24);
        if (camera is not null)
        {
            // Set before any point is projected, because ToScreen asks this camera for screen
            // positions later in the frame.
            camera.ScreenSize = screen;
        }

        // Counts items in the order they are found and goes last in each key. List.Sort is not
        // stable, so without this unique number items of equal layer and order could swap places
        // between frames.
        var seq = 0;
        var scenes = world.Scenes;
        // Runs one step past the scenes so that the persistent scene comes last: with two scenes,
        // steps 0 and 1 are scenes and step 2 is the persistent one.
        for (var s = 0; s <= scenes.Count; s++)
        {
            var roots = (s < scenes.Count ? scenes[s] : world.PersistentScene).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].ActiveInHierarchy)
                {
                    CollectRenderers(roots[r].Transform, null, null, camera is not null, ref seq);
                }
            }
        }

        foreach (var segment in UiTree.CollectCanvases(world, screen, ui))
        {
            var c = segment.Canvas;
            // int.MaxValue and 1 stand where an ungrouped renderer has int.MinValue and 0, which
            // puts the canvas after such a renderer at the same layer and order.
            items.Add((new SortKey(c.SortingLayerIndex, c.EffectiveSortingOrder, 0, int.MaxValue, 1, seq++), segment, null));
        }

        items.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (_, item, space) in items)
        {
            switch (item)
            {
                case SpriteRenderer sr:
                    AddSprite(sr, camera, space, screen.Y);
                    break;
                case ParticleEmitter pe:
                    AddParticles(pe, camera, space, screen.Y);
                    break;
                case UiTree.CanvasSegment segment:
                    AddCanvas(segment, screen);
                    break;
            }
        }

        text?.EndFrame();
        return commands;
    }

    /// <summary>
    /// Walks depth first, parent before children, passing the group and canvas down by value so
    /// that siblings don't affect each other. Only ActiveSelf is tested on children, since their
    /// ancestors have already been found active.
    /// </summary>
    private void CollectRenderers(Transform t, SortingGroup? group, Canvas? space, bool hasCamera, ref int seq)
    {
        var go = t.GameObject;
        var g = go.GetComponent<SortingGroup>();
        // The outermost enabled group wins: once one is set, groups nested inside it are ignored.
        if (g is not null && g.IsActiveAndEnabled && group is null)
        {
            group = g;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            // Unlike groups, the nearest enabled canvas wins, so a nested canvas replaces the
            // outer one for its subtree.
            space = canvas;
        }

        // Without a camera only renderers inside a canvas can be placed, so world ones are left
        // out here. ToScreen and AddParticles depend on this when they use the camera without a
        // null check.
        if (space is not null || hasCamera)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is SpriteRenderer sr && sr.IsVisible)
                {
                    items.Add((Key(group, sr.SortingLayerName, sr.SortingOrder, seq++), sr, space));
                }
                else if (c is ParticleEmitter pe && pe.IsActiveAndEnabled && pe.Particles.Count > 0)
                {
                    items.Add((Key(group, pe.SortingLayerName, pe.SortingOrder, seq++), pe, space));
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                CollectRenderers(children[i], group, space, hasCamera, ref seq);
            }
        }
    }

    /// <summary>
    /// A group's layer and order lead the key and the member's own come second, so members sort
    /// among themselves without leaving the group's place. A member at layer index 0, order 3 in a
    /// group at layer index 2, order 5 gets (2, 5, 0, 3, 0, seq).
    /// </summary>
    private static SortKey Key(SortingGroup? group, string layer, int order, int seq) =>
        group is null
            ? new SortKey(SortingLayers.IndexOf(layer), order, 0, int.MinValue, 0, seq)
            : new SortKey(SortingLayers.IndexOf(group.SortingLayerName), group.SortingOrder, SortingLayers.IndexOf(layer), order, 0, seq);

    private void AddSprite(SpriteRenderer sr, WorldCamera? camera, Canvas? space, float screenHeight)
    {
        var sprite = sr.Sprite!;
        var size = space is null ? sprite.WorldSize : sprite.NativeSize;
        // The pivot is a fraction of the size and lands on the object's origin: pivot (0.5, 0.5)
        // with size 2 by 4 gives corners from (-1, -2) to (1, 2). Y points up here, so the top
        // corners P0 and P1 use min.Y + size.Y.
        var min = -sprite.Pivot * size;
        var m = sr.Transform.LocalToWorldMatrix;
        var (uvMin, uvMax) = Uv(sprite, sprite.Region, sr.FlipX, sr.FlipY);
        commands.Add(new DrawCommand
        {
            Texture = sprite.Texture,
            P0 = ToScreen(Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0f), m), camera, space, screenHeight),
            P1 = ToScreen(Vector3.Transform(new Vector3(min.X + size.X, min.Y + size.Y, 0f), m), camera, space, screenHeight),
            P2 = ToScreen(Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0f), m), camera, space, screenHeight),
            P3 = ToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m), camera, space, screenHeight),
            UvMin = uvMin,
            UvMax = uvMax,
            Color = sr.Color,
        });
    }

    private void AddParticles(ParticleEmitter pe, WorldCamera? camera, Canvas? space, float screenHeight)
    {
        // Particle size is in canvas units or world units, so the scale comes from whichever space
        // applies. A size of 2 at 50 pixels per unit gives a half side of 50 pixels.
        var pixelsPerUnit = space?.ScaleFactor ?? camera!.PixelsPerUnit;
        var particles = pe.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Only the centre is projected; the corners are offset in screen pixels, so the quad
            // stays upright whatever the emitter's rotation.
            var c = ToScreen(p.Position, camera, space, screenHeight);
            var half = p.Size * pixelsPerUnit * 0.5f;
            var (uvMin, uvMax) = pe.Sprite is { } s ? Uv(s, s.Region, false, false) : (Vector2.Zero, Vector2.One);
            commands.Add(new DrawCommand
            {
                Texture = pe.Sprite?.Texture,
                P0 = c + new Vector2(-half, -half),
                P1 = c + new Vector2(half, -half),
                P2 = c + new Vector2(half, half),
                P3 = c + new Vector2(-half, half),
                UvMin = uvMin,
                UvMax = uvMax,
                Color = pe.ColorOf(p),
            });
        }
    }

    /// <summary>A world point on the screen: through the camera, or for UI space (pixels, Y up) flipped.</summary>
    private static Vector2 ToScreen(Vector3 p, WorldCamera? camera, Canvas? space, float screenHeight) =>
        space is null ? camera!.WorldToScreen(p) : new Vector2(p.X, screenHeight - p.Y);

    private void AddCanvas(UiTree.CanvasSegment segment, Vector2 screen)
    {
        foreach (var item in segment.Items)
        {
            // Clips arrive with Y up and the scissor needs Y down, so the upper edge becomes the
            // new Y: on a screen 600 high, Y 100 with height 50 becomes Y 450 with height 50.
            RectF? clip = item.Clip is { } c ? new RectF(c.X, screen.Y - c.YMax, c.Width, c.Height) : null;
            switch (item.Graphic)
            {
                case Image image:
                    UiImage.Add(this, image, item.Alpha, clip, screen.Y);
                    break;
                case RawImage raw when raw.Texture is not null:
                    AddUiQuad(raw, raw.RectTransform.Rect, raw.Texture, raw.UvRect.Min, raw.UvRect.Max, raw.Color.WithAlpha(raw.Color.A * item.Alpha), clip, screen.Y);
                    break;
                // Labels without content, like raw images without a texture, fall through the
                // switch and add nothing.
                case Text label when text is not null && label.Content.Length > 0:
                    AddText(label, item.Canvas.ScaleFactor, item.Alpha, clip, screen.Y);
                    break;
            }
        }
    }

    /// <summary>
    /// Order matters, as later quads cover earlier ones: built-in shadow, then outline, then the
    /// text with its effects. Layout is in local units, while the cached images are in rasterised
    /// pixels, hence the divisions by scale.
    /// </summary>
    private void AddText(Text label, float scale, float alpha, RectF? clip, float screenHeight)
    {
        var rect = label.RectTransform.Rect;
        var fit = TextFit.For(label, rect, scale, text!.Rasterizer);
        var key = new TextRunKey(label.Content, label.Font, fit.Size, label.Color, label.RichText, (int)label.Alignment % 3, fit.MaxWidth, fit.BreakWords);
        var main = text.Get(key);
        var size = main.Size / scale;
        var at = Text.Place(label.Alignment, rect, size);
        // The label's colour is part of the key and so already in the image; the tint carries only
        // the inherited alpha, or the colour would be applied twice.
        var tint = Color.White.WithAlpha(alpha);
        // The copies keep the main key's size, wrapping and alignment, so their lines follow the
        // main text. Tags are stripped only when a copy is needed.
        var plain = label.Shadow || label.Outline ? Plain(label, key) : key;
        if (label.Shadow)
        {
            var shadow = text.Get(plain with { Color = label.ShadowColor });
            AddTextQuad(label, shadow, at + label.ShadowOffset, scale, tint, clip, screenHeight);
        }

        if (label.Outline)
        {
            var outline = text.Get(plain with { Color = label.OutlineColor });
            var w = label.OutlineWidth;
            // Four diagonal copies of one cached image form the outline; a width of 2 shifts them
            // by 2 units on both axes.
            foreach (var d in OutlineOffsets)
            {
                AddTextQuad(label, outline, at + (d * w), scale, tint, clip, screenHeight);
            }
        }

        if (!AddTextEffects(label, main, key, at, scale, alpha, clip, screenHeight))
        {
            AddTextQuad(label, main, at, scale, tint, clip, screenHeight);
        }
    }

    /// <summary>
    /// Draws the copies of the label's effects (components of its object, in component order) and the text
    /// itself among them; false when the label has none, so the caller draws just the text.
    /// </summary>
    private bool AddTextEffects(Text label, TextImage main, TextRunKey key, Vector2 at, float scale, float alpha, RectF? clip, float screenHeight)
    {
        var components = label.GameObject.Components;
        textQuads.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TextShadowEffect { IsActiveAndEnabled: true } effect)
            {
                // The list gets its first quad, the text itself, only when an enabled effect turns
                // up. Each effect then works on what the earlier ones left, so two effects can
                // copy each other's copies.
                if (textQuads.Count == 0)
                {
                    textQuads.Add(new TextQuad { Color = label.Color });
                }

                effect.ModifyMesh(textQuads, label);
            }
        }

        // Still empty means no enabled effect ran, and the caller has to draw the text itself.
        if (textQuads.Count == 0)
        {
            return false;
        }

        TextImage? plain = null;
        foreach (var quad in textQuads)
        {
            if (!quad.IsShadow)
            {
                // The main image already holds its colours, including those from tags, so the
                // quad's own colour is not used here.
                AddTextQuad(label, main, at + quad.Offset, scale, Color.White.WithAlpha(alpha), clip, screenHeight);
                continue;
            }

            // Shadows are the text's shape in one colour: rasterised once in white and tinted per copy.
            plain ??= text!.Get(Plain(label, key) with { Color = Color.White });
            AddTextQuad(label, plain, at + quad.Offset, scale, quad.Color.WithAlpha(quad.Color.A * alpha), clip, screenHeight);
        }

        return true;
    }

    /// <summary>The label's run without its colour tags, for copies drawn in one colour.</summary>
    private static TextRunKey Plain(Text label, TextRunKey key) =>
        key with { Text = label.RichText ? RichText.Strip(label.Content) : label.Content, Rich = false };

    /// <summary>
    /// Scratch list for AddTextEffects, cleared at the start of each label so nothing carries over.
    /// </summary>
    private readonly List<TextQuad> textQuads = [];

    private static readonly Vector2[] OutlineOffsets = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private void AddTextQuad(Text label, TextImage image, Vector2 at, float scale, Color tint, RectF? clip, float screenHeight)
    {
        // An image 60 pixels wide at scale 2 covers 30 local units; the label's matrix then maps
        // those to the screen.
        var size = image.Size / scale;
        AddUiQuad(label, new RectF(at.X, at.Y, size.X, size.Y), image.Texture, image.UvMin, image.UvMax, tint, clip, screenHeight);
    }

    /// <summary>Adds a quad for a rect in a graphic's local space (Y up) mapped to the screen.</summary>
    internal void AddUiQuad(Graphic g, RectF local, Texture? texture, Vector2 uvMin, Vector2 uvMax, Color color, RectF? clip, float screenHeight)
    {
        // Fully transparent or empty quads are dropped here, so callers needn't test for them.
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        var m = g.Transform.LocalToWorldMatrix;
        Vector2 Screen(float x, float y)
        {
            // The rect goes through the full matrix corner by corner, so a rotated or scaled
            // graphic gives a matching quad rather than its bounding box.
            var p = Vector2.Transform(new Vector2(x, y), m);
            return new Vector2(p.X, screenHeight - p.Y);
        }

        commands.Add(new DrawCommand
        {
            Texture = texture,
            P0 = Screen(local.X, local.YMax),
            P1 = Screen(local.XMax, local.YMax),
            P2 = Screen(local.XMax, local.Y),
            P3 = Screen(local.X, local.Y),
            UvMin = uvMin,
            UvMax = uvMax,
            Color = color,
            Clip = clip,
        });
    }

    /// <summary>UVs of a pixel region of a sprite's texture (region origin top left).</summary>
    internal static (Vector2 Min, Vector2 Max) Uv(Sprite sprite, RectF region, bool flipX, bool flipY)
    {
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var min = new Vector2(region.X / tw, region.Y / th);
        var max = new Vector2(region.XMax / tw, region.YMax / th);
        // Flipping swaps the UV ends and leaves the corners alone: a region from X 32 to 64 in a
        // texture 128 wide gives 0.25 to 0.5, or 0.5 to 0.25 when flipped.
        if (flipX)
        {
            (min.X, max.X) = (max.X, min.X);
        }

        if (flipY)
        {
            (min.Y, max.Y) = (max.Y, min.Y);
        }

        return (min, max);
    }
}
