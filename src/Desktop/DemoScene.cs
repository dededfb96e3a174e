/*
 * Builds a small playable-looking scene entirely in code. Build makes the camera, then the board
 * of world-space sprites, then the canvas with its texts, buttons and list. Rect creates each
 * object below the canvas with its anchor, position and size, and the caller adds the visible
 * components to what it returns. After that the scene runs by itself through a looping tween, a
 * particle emitter, the button listeners and AspectMatch, which adjusts the canvas scaler to the
 * screen's shape on each update.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;
using Color = Vantrel.Engine.Drawing.Color;

namespace Vantrel.Desktop;

/// <summary>
/// A scene that exercises the engine until the game's own entry object exists: a small board of screws
/// and nuts with a hovering nut and sparks, a title, buttons, a toggle and a scrolling list of the
/// interface languages.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The board makes one nut picture per colour, and the lifted nut takes index 3 directly, so at
    /// least four entries are needed.
    /// </summary>
    public static readonly Color[] NutColors =
    [
        Color.FromBytes(230, 70, 70),
        Color.FromBytes(70, 150, 235),
        Color.FromBytes(90, 200, 110),
        Color.FromBytes(245, 200, 60),
    ];

    public static readonly Color TitleColor = Color.FromBytes(255, 214, 74);
    public static readonly Color ButtonColor = Color.FromBytes(60, 170, 120);
    public static readonly Color ListColor = Color.FromBytes(36, 42, 66);

    /// <summary>The x of each screw on the board, in world units.</summary>
    public static readonly float[] ScrewX = [-3.6f, -1.2f, 1.2f, 3.6f];

    /// <summary>
    /// The y of every screw. The lifted nut and the sparks are placed relative to it, so changing
    /// it shifts the whole board together.
    /// </summary>
    public const float BoardBaseY = -6.4f;

    public static void Build(GameWorld world)
    {
        var camera = new GameObject(world, "Main Camera").AddComponent<WorldCamera>();
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Color.FromBytes(26, 30, 46);
        BuildBoard(world);
        BuildUi(world);
    }

    private static void BuildBoard(GameWorld world)
    {
        var board = new GameObject(world, "Board");
        var screw = ProceduralArt.Screw("screw", height: 384);
        // Each picture is made once and shared by all the nuts of its colour.
        var nuts = NutColors.Select((c, i) => ProceduralArt.Nut($"nut{i}", c, height: 80)).ToArray();
        for (var s = 0; s < ScrewX.Length; s++)
        {
            var slot = new GameObject(world, $"Screw{s}", board);
            slot.Transform.LocalPosition = new Vector3(ScrewX[s], BoardBaseY, 0f);
            var sr = slot.AddComponent<SpriteRenderer>();
            sr.Sprite = screw;
            for (var n = 0; n < 3; n++)
            {
                var nut = new GameObject(world, $"Nut{s}_{n}", slot);
                // Relative to the screw, so the three nuts sit 0.9, 2.4 and 3.9 above its
                // position.
                nut.Transform.LocalPosition = new Vector3(0f, (n * 1.5f) + 0.9f, 0f);
                var nr = nut.AddComponent<SpriteRenderer>();
                // Each screw starts one colour further on: screw 0 gets colours 0, 1, 2 and screw
                // 3 gets 3, 0, 1. No screw repeats a colour, and each of the four appears three
                // times.
                nr.Sprite = nuts[(s + n) % nuts.Length];
                // The orders stack the board: nuts at 1 over the screws, which keep the default,
                // then the lifted nut at 2 and the sparks at 5.
                nr.SortingOrder = 1;
            }
        }

        // A lifted nut hovering over the first screw.
        var lifted = new GameObject(world, "LiftedNut", board);
        lifted.Transform.LocalPosition = new Vector3(ScrewX[0], BoardBaseY + 6.9f, 0f);
        var lr = lifted.AddComponent<SpriteRenderer>();
        lr.Sprite = nuts[3];
        lr.SortingOrder = 2;
        // Rises 0.4 units from where it was just placed, in 0.6 seconds. Yoyo with -1 loops sends
        // it back the same way and repeats without end, so a full swing takes 1.2 seconds and has
        // no jump.
        lifted.Transform.TweenMoveY(BoardBaseY + 7.3f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var sparks = new GameObject(world, "Sparks", board);
        sparks.Transform.LocalPosition = new Vector3(ScrewX[3], BoardBaseY + 6.6f, 0f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Sprite = ProceduralArt.Glow("spark");
        emitter.StartColor = Color.FromBytes(255, 226, 120);
        emitter.StartSize = 0.45f;
        emitter.RateOverTime = 30f;
        emitter.Duration = 0f;
        emitter.SortingOrder = 5;
        // Started last, when all the settings are in place.
        emitter.Play();
    }

    private static void BuildUi(GameWorld world)
    {
        var root = new GameObject(world, "UI");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // AspectMatch does nothing until it has a scaler, so it is handed over here.
        root.AddComponent<AspectMatch>().Scaler = scaler;
        // White, so that the tint of each Image gives the final colour and one picture serves both
        // the green buttons and the dark list.
        var panel = ProceduralArt.Panel("panel", Color.White);

        var title = Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 160f)).AddComponent<Text>();
        title.Content = "Vantrel";
        title.Font = "Bold";
        title.FontSize = 120;
        title.Color = TitleColor;
        title.Outline = true;
        title.OutlineColor = Color.FromBytes(90, 50, 10);
        title.OutlineWidth = 4f;
        title.Shadow = true;
        title.ShadowOffset = new Vector2(6f, -6f);

        var moves = Rect(root, "Moves", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(1000f, 70f)).AddComponent<Text>();
        // The tags colour just the two numbers, which keeps the line a single Text.
        moves.Content = "Level <color=#ffd54a>12</color> · <color=#7fd4ff>3</color> moves";
        moves.FontSize = 50;

        BuildList(root, panel);

        // Captured by both button listeners, so Undo and Restart raise one common count. It is
        // raised before it is shown: the first tap reads "Taps: 1".
        var clicks = 0;
        var counter = Rect(root, "Clicks", new Vector2(0.5f, 0f), new Vector2(0f, 285f), new Vector2(1000f, 70f)).AddComponent<Text>();
        counter.Content = "Taps: 0";
        counter.FontSize = 44;
        foreach (var (label, x) in new[] { ("Undo", -260f), ("Restart", 260f) })
        {
            var go = Rect(root, label + "Button", new Vector2(0.5f, 0f), new Vector2(x, 140f), new Vector2(440f, 150f));
            var image = go.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            image.Color = ButtonColor;
            go.AddComponent<Button>().OnClick.AddListener(() => counter.Content = $"Taps: {++clicks}");
            var text = Rect(go, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 130f)).AddComponent<Text>();
            text.Content = label;
            text.FontSize = 60;
            text.Font = "Bold";
            // The label covers most of the button, so it must not take the pointer; the tap has to
            // reach the button's own image.
            text.RaycastTarget = false;
            text.Shadow = true;
        }
    }

    private static void BuildList(GameObject root, Sprite panel)
    {
        var view = Rect(root, "Languages", new Vector2(0.5f, 0.5f), new Vector2(0f, 395f), new Vector2(900f, 470f));
        var bg = view.AddComponent<Image>();
        bg.Sprite = panel;
        bg.Type = ImageType.Sliced;
        bg.Color = ListColor;
        // Clips the rows to the 470-high view, since the list inside can be taller.
        view.AddComponent<RectMask2D>();
        // The height starts at 0 and comes from the rows through FitToChildren. With anchor and
        // pivot both at the top edge, the content grows downwards and the first language stays at
        // the top.
        var content = Rect(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 0f));
        var crt = content.GetComponent<RectTransform>()!;
        crt.Pivot = new Vector2(0.5f, 1f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Vector4(20f, 10f, 20f, 10f);
        // Ten rows, for example, need 10 * 64 + 9 * 4 = 676 before padding, more than the view
        // shows, so the list scrolls.
        layout.Spacing = 4f;
        layout.FitToChildren = true;
        layout.ChildControlCrossSize = true;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        foreach (var (code, name) in LanguageNames.All)
        {
            // Anchor and position are left at zero because the layout group places the rows.
            var row = Rect(content, $"Language_{code}", Vector2.Zero, Vector2.Zero, new Vector2(860f, 64f));
            var text = row.AddComponent<Text>();
            text.Content = name;
            text.FontSize = 44;
            text.Alignment = BidiLike(code) ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        }
    }

    /// <summary>
    /// Exact codes only: these two are aligned right, and a longer code such as "ar-EG" would be
    /// aligned left.
    /// </summary>
    private static bool BidiLike(string code) => code is "ar" or "he";

    /// <summary>
    /// With both anchors on one point the rectangle does not stretch with its parent, so size is
    /// its real size and pos its offset from that point. Anchor (0.5, 1) with pos (0, -150) lies
    /// 150 below the middle of the parent's top edge.
    /// </summary>
    private static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>Follows the width on screens narrower than 9:16 and the height otherwise, so the design always fits.</summary>
    private sealed class AspectMatch : Component
    {
        public CanvasScaler? Scaler { get; set; }

        protected override void Update()
        {
            // Looked up on each update, so a resized window is followed. Without the service, or
            // with a height of 0, the last match value stays.
            var screen = GameWorld.Current.GetService<ScreenInfo>();
            if (Scaler is not null && screen is not null && screen.Height > 0)
            {
                // 0.5625 is 9 / 16. A ratio of 0.45 gives 0, matching the width; exactly 9:16 is
                // not below the limit and gives 1, matching the height.
                Scaler.MatchWidthOrHeight = screen.Width / screen.Height < 0.5625f ? 0f : 1f;
            }
        }
    }
}
