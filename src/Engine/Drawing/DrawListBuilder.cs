using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Turns the world into the frame's quads, back to front: the world camera's sprites and particles by
/// sorting layer, order and hierarchy, then the UI canvases by sorting order with their widgets in
/// hierarchy order. The backend only has to draw the list.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<DrawCommand> commands = [];
    private readonly List<(long Key, int Seq, Component Item)> worldItems = [];
    private readonly TextCache? text;

    public DrawListBuilder(TextCache? textCache = null)
    {
        text = textCache;
    }

    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>The background colour of the frame: the camera's, or a dark grey without one.</summary>
    public Color Background { get; private set; }

    public IReadOnlyList<DrawCommand> Build(GameWorld world, Vector2 screen)
    {
        commands.Clear();
        var camera = WorldCamera.FindMain(world);
        Background = camera?.BackgroundColor ?? Color.FromBytes(20, 20, 24);
        if (camera is not null)
        {
            camera.ScreenSize = screen;
            BuildWorld(world, camera);
        }

        BuildUi(world, screen);
        text?.EndFrame();
        return commands;
    }

    private void BuildWorld(GameWorld world, WorldCamera camera)
    {
        worldItems.Clear();
        var seq = 0;
        foreach (var scene in world.Scenes.Append(world.PersistentScene))
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.ActiveInHierarchy)
                {
                    CollectWorld(root.Transform, null, ref seq);
                }
            }
        }

        worldItems.Sort((a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, item) in worldItems)
        {
            if (item is SpriteRenderer sr)
            {
                AddSprite(sr, camera);
            }
            else if (item is ParticleEmitter pe)
            {
                AddParticles(pe, camera);
            }
        }
    }

    private void CollectWorld(Transform t, SortingGroup? group, ref int seq)
    {
        var go = t.GameObject;
        var g = go.GetComponent<SortingGroup>();
        if (g is not null && g.IsActiveAndEnabled && group is null)
        {
            group = g;
        }

        foreach (var c in go.Components)
        {
            if (c is SpriteRenderer sr && sr.IsVisible)
            {
                worldItems.Add((Key(group, sr.SortingLayerName, sr.SortingOrder), seq++, sr));
            }
            else if (c is ParticleEmitter pe && pe.IsActiveAndEnabled && pe.Particles.Count > 0)
            {
                worldItems.Add((Key(group, pe.SortingLayerName, pe.SortingOrder), seq++, pe));
            }
        }

        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                CollectWorld(child, group, ref seq);
            }
        }
    }

    /// <summary>Layer and order packed so one comparison sorts; a group's members share its place.</summary>
    private static long Key(SortingGroup? group, string layer, int order)
    {
        static long Pack(int layerIndex, int ord) => ((long)layerIndex << 17) + Math.Clamp(ord, -65535, 65535) + 65536;
        var own = Pack(SortingLayers.IndexOf(layer), order);
        return group is null ? own << 24 : (Pack(SortingLayers.IndexOf(group.SortingLayerName), group.SortingOrder) << 24) + (own & 0xFFFFFF);
    }

    private void AddSprite(SpriteRenderer sr, WorldCamera camera)
    {
        var sprite = sr.Sprite!;
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var m = sr.Transform.LocalToWorldMatrix;
        var (uvMin, uvMax) = Uv(sprite, sprite.Region, sr.FlipX, sr.FlipY);
        commands.Add(new DrawCommand
        {
            Texture = sprite.Texture,
            P0 = camera.WorldToScreen(Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0f), m)),
            P1 = camera.WorldToScreen(Vector3.Transform(new Vector3(min.X + size.X, min.Y + size.Y, 0f), m)),
            P2 = camera.WorldToScreen(Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0f), m)),
            P3 = camera.WorldToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m)),
            UvMin = uvMin,
            UvMax = uvMax,
            Color = sr.Color,
        });
    }

    private void AddParticles(ParticleEmitter pe, WorldCamera camera)
    {
        foreach (var p in pe.Particles)
        {
            var c = camera.WorldToScreen(p.Position);
            var half = p.Size * camera.PixelsPerUnit * 0.5f;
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

    private void BuildUi(GameWorld world, Vector2 screen)
    {
        foreach (var item in UiTree.Collect(world, screen))
        {
            RectF? clip = item.Clip is { } c ? new RectF(c.X, screen.Y - c.YMax, c.Width, c.Height) : null;
            switch (item.Graphic)
            {
                case Image image:
                    UiImage.Add(this, image, item.Alpha, clip, screen.Y);
                    break;
                case RawImage raw when raw.Texture is not null:
                    AddUiQuad(raw, raw.RectTransform.Rect, raw.Texture, raw.UvRect.Min, raw.UvRect.Max, raw.Color.WithAlpha(raw.Color.A * item.Alpha), clip, screen.Y);
                    break;
                case Text label when text is not null && label.Content.Length > 0:
                    AddText(label, item.Canvas.ScaleFactor, item.Alpha, clip, screen.Y);
                    break;
            }
        }
    }

    private void AddText(Text label, float scale, float alpha, RectF? clip, float screenHeight)
    {
        var pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * scale));
        var align = (int)label.Alignment % 3;
        var main = text!.Get(new TextRunKey(label.Content, label.Font, pixelSize, label.Color, label.RichText, align));
        var size = main.Size / scale;
        var at = Text.Place(label.Alignment, label.RectTransform.Rect, size);
        var tint = Color.White.WithAlpha(alpha);
        if (label.Shadow || label.Outline)
        {
            var plain = label.RichText ? RichText.Strip(label.Content) : label.Content;
            if (label.Shadow)
            {
                var shadow = text.Get(new TextRunKey(plain, label.Font, pixelSize, label.ShadowColor, false, align));
                AddTextQuad(label, shadow, at + label.ShadowOffset, scale, tint, clip, screenHeight);
            }

            if (label.Outline)
            {
                var outline = text.Get(new TextRunKey(plain, label.Font, pixelSize, label.OutlineColor, false, align));
                var w = label.OutlineWidth;
                foreach (var d in OutlineOffsets)
                {
                    AddTextQuad(label, outline, at + (d * w), scale, tint, clip, screenHeight);
                }
            }
        }

        AddTextQuad(label, main, at, scale, tint, clip, screenHeight);
    }

    private static readonly Vector2[] OutlineOffsets = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private void AddTextQuad(Text label, TextImage image, Vector2 at, float scale, Color tint, RectF? clip, float screenHeight)
    {
        var size = image.Size / scale;
        AddUiQuad(label, new RectF(at.X, at.Y, size.X, size.Y), image.Texture, Vector2.Zero, Vector2.One, tint, clip, screenHeight);
    }

    /// <summary>Adds a quad for a rect in a graphic's local space (Y up) mapped to the screen.</summary>
    internal void AddUiQuad(Graphic g, RectF local, Texture? texture, Vector2 uvMin, Vector2 uvMax, Color color, RectF? clip, float screenHeight)
    {
        if (color.A <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        var m = g.Transform.LocalToWorldMatrix;
        Vector2 Screen(float x, float y)
        {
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
