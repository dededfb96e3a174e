using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>The heads-up display's layout on the 1080x1920 canvas: header and step bar on top, feature buttons at the sides, props below.</summary>
public sealed partial class UIGame
{
    public const int GuideIconCount = 6;

    private static readonly Vector2 StarRowLeft = new(-207f, 0f);

    private static readonly Vector2 HeaderPosition = new(0f, 820f);
    private static readonly Vector2 HeaderSize = new(1040f, 210f);
    private const float SideButtonSize = 150f;
    private static readonly Vector2 RankingPosition = new(-430f, 640f);
    private static readonly Vector2 ThemePosition = new(430f, 640f);
    private static readonly Vector2 SalePosition = new(-430f, 440f);
    private static readonly Vector2 DateOffset = new(0f, -92f);
    private static readonly Vector2 DateSize = new(220f, 50f);
    private const float PropY = -820f;
    private const float PropSpacing = 270f;
    private const float PropSize = 170f;

    /// <summary>
    /// Where the display may show a button, on the canvas (origin at its centre, Y up): the header with home
    /// and replay, the ranking, theme and sale buttons with their countdowns, and the props with their
    /// badges. The board is framed clear of all of them, shown or not, so a button that comes up during a
    /// level never lands on a screw.
    /// </summary>
    public static IReadOnlyList<RectF> ButtonAreas { get; } =
    [
        Around(HeaderPosition, HeaderSize),
        Union(Around(RankingPosition, new Vector2(SideButtonSize)), Around(RankingPosition + DateOffset, DateSize)),
        Around(ThemePosition, new Vector2(SideButtonSize)),
        Union(Around(SalePosition, new Vector2(SideButtonSize)), Around(SalePosition + DateOffset, DateSize)),
        Union(Around(new Vector2(-PropSpacing, PropY), new Vector2(PropSize)), Around(new Vector2(PropSpacing, PropY) + UIGameButtonTip.Offset, new Vector2(UIGameButtonTip.Size))),
    ];

    private static RectF Around(Vector2 centre, Vector2 size) => new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIGame");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIGame>();
        form.BuildHeader(go);
        form.BuildSideButtons(go);
        form.BuildProps(go);
        form.BuildNotices(go);

        // Last, so that its dimming lies over every other widget of the display.
        form.uiRankingGuideGame = UIRankingGuideGame.Create(world, go);
        return go;
    }

    private void BuildHeader(GameObject root)
    {
        var header = Picture(root, "Header", HudArt.Panel, HeaderPosition, HeaderSize).GameObject;
        objHomeButton = RoundButton(header, "Home", HudArt.IconHome, new Vector2(-420f, 0f), BtnHome, 150f).GameObject;
        objReplayButton = RoundButton(header, "Replay", HudArt.IconReplay, new Vector2(420f, 0f), BtnReplay, 150f).GameObject;

        objNormalLevel = Rect(header, "NormalLevel", new Vector2(0f, 52f), new Vector2(600f, 80f)).GameObject;
        textLevel = Term(objNormalLevel, "Text", TermKeys.Game_Level, Vector2.Zero, new Vector2(600f, 80f), 56, Color.White);
        objNormalStarLevel = Rect(header, "NormalStarLevel", new Vector2(0f, 52f), new Vector2(600f, 80f)).GameObject;
        textLevel2 = Term(objNormalStarLevel, "Text", TermKeys.Game_Level, new Vector2(40f, 0f), new Vector2(520f, 80f), 56, Color.White);
        Picture(objNormalStarLevel, "Star", HudArt.Star, new Vector2(-150f, 0f), new Vector2(60f, 60f));
        objSpecialLevel = Rect(header, "SpecialLevel", new Vector2(0f, 52f), new Vector2(600f, 80f)).GameObject;
        Term(objSpecialLevel, "Text", TermKeys.Game_SpecialLevel, Vector2.Zero, new Vector2(600f, 80f), 56, Color.FromBytes(255, 214, 90));

        Picture(header, "BarBack", HudArt.BarBack, new Vector2(-20f, -34f), new Vector2(440f, 60f));
        var bar = Picture(header, "Bar", HudArt.BarFill, new Vector2(-229f, -36f), new Vector2(0f, UIGameHudRules.BarHeight));
        transformBar = bar.RectTransform;
        transformBar.Pivot = new Vector2(0f, 0.5f);
        var stars = Rect(header, "Stars", StarRowLeft + new Vector2(0f, -34f), new Vector2(240f, 70f)).GameObject;
        stars.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        for (var i = 0; i < 3; i++)
        {
            var glow = Picture(stars, "Glow" + i, HudArt.StarGlow, new Vector2((78f * i) + 14f, 0f), new Vector2(130f, 130f));
            var group = glow.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            canvasGroupStarGlows.Add(group);
            var star = Rect(stars, "Star" + i, new Vector2((78f * i) + 14f, 0f), new Vector2(70f, 70f)).GameObject;
            Picture(star, "Spin", HudArt.Star, Vector2.Zero, new Vector2(70f, 70f));
            objStars.Add(star);
        }

        textRemainStep = Label(header, "RemainStep", new Vector2(270f, -34f), new Vector2(160f, 70f), 52, Color.White);
        transformStarEnd = Rect(root, "StarEnd", new Vector2(-430f, 640f), new Vector2(10f, 10f));
    }

    private void BuildSideButtons(GameObject root)
    {
        objRankingButton = RoundButton(root, "Ranking", HudArt.IconRanking, RankingPosition, BtnRanking, SideButtonSize).GameObject;
        textRankingDate = Label(objRankingButton, "Date", DateOffset, DateSize, 34, Color.White);
        objThemeButton = RoundButton(root, "Theme", HudArt.IconTheme, ThemePosition, BtnTheme, SideButtonSize).GameObject;
        objSpecialSaleButton = RoundButton(root, "SpecialSale", HudArt.IconSale, SalePosition, BtnSpecialSale, SideButtonSize).GameObject;
        textSpecialSaleDate = Label(objSpecialSaleButton, "Date", DateOffset, DateSize, 34, Color.White);
    }

    private void BuildProps(GameObject root)
    {
        var undo = RoundButton(root, "Undo", HudArt.IconUndo, new Vector2(-PropSpacing, PropY), BtnUndo, PropSize);
        objUndoButton = undo.GameObject;
        tipUndo = UIGameButtonTip.Create(objUndoButton);
        var addSlot = RoundButton(root, "AddSlot", HudArt.IconAddSlot, new Vector2(0f, PropY), BtnAddSlot, PropSize);
        objAddSlotButton = addSlot.GameObject;
        tipAddSlot = UIGameButtonTip.Create(objAddSlotButton);
        showNutButton = RoundButton(root, "ShowNut", HudArt.IconShowNut, new Vector2(PropSpacing, PropY), BtnShowNut, PropSize);
        objShowNutButton = showNutButton.GameObject;
        objShowNutButtonMask = Picture(objShowNutButton, "Mask", HudArt.ButtonCover, Vector2.Zero, new Vector2(170f, 170f)).GameObject;
        tipShowNut = UIGameButtonTip.Create(objShowNutButton);
    }

    private void BuildNotices(GameObject root)
    {
        objNoMoveText = Term(root, "NoMove", TermKeys.Game_NoMove, new Vector2(0f, -640f), new Vector2(900f, 100f), 64, Color.FromBytes(255, 120, 100)).GameObject;
        objGuideText1 = Term(root, "Guide1", TermKeys.Game_Guide1, new Vector2(0f, 520f), new Vector2(900f, 180f), 46, Color.White).GameObject;
        objGuideText2 = Term(root, "Guide2", TermKeys.Game_Guide2, new Vector2(0f, 520f), new Vector2(900f, 180f), 46, Color.White).GameObject;
        transformAdSlotIcon = Picture(root, "AdSlotIcon", HudArt.BadgeVideo, Vector2.Zero, new Vector2(72f, 72f)).RectTransform;
        var guides = Rect(root, "Guides", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject;
        for (var i = 0; i < GuideIconCount; i++)
        {
            objGuideGoodIcons.Add(Picture(guides, "Good" + i, HudArt.GuideGood, Vector2.Zero, new Vector2(90f, 90f)).GameObject);
            objGuideWrongIcons.Add(Picture(guides, "Wrong" + i, HudArt.GuideWrong, Vector2.Zero, new Vector2(90f, 90f)).GameObject);
        }

        objGuideFinger = Picture(guides, "Finger", HudArt.Finger, Vector2.Zero, new Vector2(120f, 150f)).GameObject;
        uiColorMaskGuide = UIColorMaskGuide.Create(guides);
        objParticleComplete = Rect(root, "Complete", new Vector2(0f, 200f), new Vector2(600f, 600f)).GameObject;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            Picture(objParticleComplete, "Spark" + i, HudArt.Particle, new Vector2(MathF.Cos(angle) * 220f, MathF.Sin(angle) * 220f), new Vector2(72f, 72f));
        }

        Picture(objParticleComplete, "Glow", HudArt.StarGlow, Vector2.Zero, new Vector2(420f, 420f));
    }
}
