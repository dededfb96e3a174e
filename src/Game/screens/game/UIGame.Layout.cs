/*
 * Builds the display's widgets in code and fills the fields that the guide, star-flight and
 * level-end code later switches on, moves or scales. Create makes the form and runs the builders
 * one after another. They append to the lists of stars, glows, bursts and guide icons without
 * clearing them, so they must run once per form. Code that plays the stars pairs these lists by
 * index, which makes the order of adding part of the contract. Button positions are constants
 * because ButtonAreas reserves the same places for the board.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The heads-up display's layout on the canvas: header and step bar on top, feature buttons at the sides, props below.</summary>
public sealed partial class UIGame
{
    /// <summary>
    /// Icons made for each kind, good and wrong. PlaceIcons stops at the end of its icon list, so a
    /// seventh position of one kind is dropped silently.
    /// </summary>
    public const int GuideIconCount = 6;

    private const int RankBurstOrder = 5;
    /// <summary>
    /// Offsets from the ranking button's centre. The array's length decides how many emitters are
    /// built, and PlayCollectStarAnimation fires emitter i for star i.
    /// </summary>
    private static readonly Vector2[] RankBurstOffsets = [new(0f, 10f), new(-34f, -20f), new(34f, -20f)];

    private static readonly Vector2 StarRowLeft = new(-207f, 0f);

    private static readonly Vector2 HeaderPosition = new(0f, 820f);
    private static readonly Vector2 HeaderSize = new(1040f, 210f);
    private const float SideButtonSize = 150f;
    /// <summary>
    /// Used for the button, its reserved area and the point the stars fly to, so changing it moves
    /// all three together.
    /// </summary>
    private static readonly Vector2 RankingPosition = new(-430f, 640f);
    private static readonly Vector2 ThemePosition = new(430f, 640f);
    private static readonly Vector2 SalePosition = new(-430f, 440f);
    private static readonly Vector2 DateOffset = new(0f, -92f);
    private static readonly Vector2 DateSize = new(220f, 50f);
    private const float PropY = -820f;
    /// <summary>
    /// Distance between neighbouring prop centres, which stand at -270, 0 and 270 and leave gaps of
    /// 100 between buttons 170 wide. ButtonAreas names only the undo button and the right-hand
    /// badge and relies on the box between them for the rest, so the props must stay in one row.
    /// </summary>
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

    /// <summary>Where star <paramref name="i"/> stands in the row on the step bar.</summary>
    private static Vector2 StarAt(int i) => new((78f * i) + 14f, 0f);

    /// <summary>
    /// Turns a centre and size into the lowest corner and size that RectF takes. The header,
    /// centred at (0, 820) and sized 1040 by 210, becomes corner (-520, 715) with the same size.
    /// </summary>
    private static RectF Around(Vector2 centre, Vector2 size) => new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    /// <summary>
    /// The smallest box holding both, including corners that neither covers. The ranking button
    /// spans X -505 to -355 and Y 565 to 715, its date X -540 to -320 and Y 523 to 573; the result
    /// is X -540 to -320 and Y 523 to 715.
    /// </summary>
    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIGame>(world);
        var go = form.GameObject;
        form.BuildHeader(go);
        form.BuildSideButtons(go);
        form.BuildProps(go);
        form.BuildNotices(go);

        // Last, so that its dimming lies over every other widget of the display.
        form.uiRankingGuideGame = UIRankingGuideGame.Create(world, go);
        return go;
    }

    /// <summary>
    /// Children are placed relative to the header's centre, so Home at (-420, 0) stands at (-420,
    /// 820) on the canvas.
    /// </summary>
    private void BuildHeader(GameObject root)
    {
        var header = root.Add(new UiPicture { Name = "Header", Art = HudArt.Of(HudArt.Panel), At = HeaderPosition, Size = HeaderSize }).GameObject;
        objHomeButton = header.Add(HudArt.Round("Home", HudArt.IconHome, new Vector2(-420f, 0f), 150f, BtnHome)).GameObject;
        objReplayButton = header.Add(HudArt.Round("Replay", HudArt.IconReplay, new Vector2(420f, 0f), 150f, BtnReplay)).GameObject;

        // The three titles share this place and would overlap. None is hidden here, so the code
        // that starts a level has to choose one.
        var title = new Vector2(0f, 52f);
        var titleSize = new Vector2(600f, 80f);
        objNormalLevel = header.Add(new UiRect { Name = "NormalLevel", At = title, Size = titleSize }).GameObject;
        textLevel = objNormalLevel.Add(new UiLabel { Name = "Text", Size = titleSize, Style = HudStyles.Header, Term = TermKeys.Game_Level }).GameObject.GetComponent<TermText>();
        objNormalStarLevel = header.Add(new UiRect { Name = "NormalStarLevel", At = title, Size = titleSize }).GameObject;
        textLevel2 = objNormalStarLevel.Add(new UiLabel { Name = "Text", At = new Vector2(40f, 0f), Size = new Vector2(520f, 80f), Style = HudStyles.Header, Term = TermKeys.Game_Level }).GameObject.GetComponent<TermText>();
        objNormalStarLevel.Add(new UiPicture { Name = "Star", Art = HudArt.Of(HudArt.Star), At = new Vector2(-150f, 0f), Size = new Vector2(60f, 60f) });
        objSpecialLevel = header.Add(new UiRect { Name = "SpecialLevel", At = title, Size = titleSize }).GameObject;
        objSpecialLevel.Add(new UiLabel { Name = "Text", Size = titleSize, Style = HudStyles.Header.Coloured(Palette.Gold), Term = TermKeys.Game_SpecialLevel });

        header.Add(new UiPicture { Name = "BarBack", Art = HudArt.Of(HudArt.BarBack), At = new Vector2(-20f, -34f), Size = new Vector2(440f, 60f) });
        // The pivot on the left edge lets a growing width extend the bar to the right only. It
        // starts empty at -229, 11 units inside the back's left edge at -240.
        transformBar = header.Add(new UiPicture { Name = "Bar", Art = HudArt.Of(HudArt.BarFill), At = new Vector2(-229f, -36f), Size = new Vector2(0f, UIGameHudRules.BarHeight), Pivot = new Vector2(0f, 0.5f) }).RectTransform;
        var stars = header.Add(new UiRect { Name = "Stars", At = StarRowLeft + new Vector2(0f, -34f), Size = new Vector2(240f, 70f), Pivot = new Vector2(0f, 0.5f) }).GameObject;
        // Each glow is added before its star so that it lies behind it, and starts transparent
        // because FlyStar fades it in. Both lists gain one entry per pass, which keeps glow i with
        // star i.
        for (var i = 0; i < 3; i++)
        {
            var at = StarAt(i);
            var glow = stars.Add(new UiPicture { Name = "Glow" + i, Art = HudArt.Of(HudArt.StarGlow), At = at, Size = new Vector2(130f, 130f) });
            var group = glow.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            canvasGroupStarGlows.Add(group);
            var star = stars.Add(new UiRect { Name = "Star" + i, At = at, Size = new Vector2(70f, 70f) }).GameObject;
            // Must stay the star's first child: FlyStar moves the outer rectangle along the arc
            // while it spins and fades Children[0].
            star.Add(new UiPicture { Name = "Spin", Art = HudArt.Of(HudArt.Star), Size = new Vector2(70f, 70f) });
            objStars.Add(star);
        }

        textRemainStep = header.Add(new UiLabel { Name = "RemainStep", At = new Vector2(270f, -34f), Size = new Vector2(160f, 70f), Style = HudStyles.Counter });
        // An invisible target whose centre FlyStar reads. It depends on the constant and not on
        // the button, so it can be made before the button exists.
        transformStarEnd = root.Add(new UiRect { Name = "StarEnd", At = RankingPosition, Size = new Vector2(10f, 10f) });
    }

    /// <summary>
    /// The countdown labels are children of their buttons, so they hide with them and swell with
    /// them when Pulse scales the button.
    /// </summary>
    private void BuildSideButtons(GameObject root)
    {
        objRankingButton = root.Add(HudArt.Round("Ranking", HudArt.IconRanking, RankingPosition, SideButtonSize, BtnRanking)).GameObject;
        textRankingDate = objRankingButton.Add(new UiLabel { Name = "Date", At = DateOffset, Size = DateSize, Style = HudStyles.Date });
        BuildRankBursts(objRankingButton);
        objThemeButton = root.Add(HudArt.Round("Theme", HudArt.IconTheme, ThemePosition, SideButtonSize, BtnTheme)).GameObject;
        objSpecialSaleButton = root.Add(HudArt.Round("SpecialSale", HudArt.IconSale, SalePosition, SideButtonSize, BtnSpecialSale)).GameObject;
        textSpecialSaleDate = objSpecialSaleButton.Add(new UiLabel { Name = "Date", At = DateOffset, Size = DateSize, Style = HudStyles.Date });
    }

    /// <summary>
    /// The three bursts the landing stars set off over the ranking button, one per star won. They draw over the
    /// display's own canvas, and their group moves with it when the form's depth changes.
    /// </summary>
    private void BuildRankBursts(GameObject button)
    {
        var holder = button.Add(new UiRect { Name = "Bursts", Size = new Vector2(SideButtonSize, SideButtonSize) }).GameObject;
        holder.AddComponent<SortingGroup>().SortingOrder = RankBurstOrder;
        for (var i = 0; i < RankBurstOffsets.Length; i++)
        {
            // Speed, gravity and sprite are left out on purpose: PlayRankBurst sets them before
            // each play, since speed and gravity depend on the canvas scale at that moment.
            var emitter = holder.Add(new UiRect { Name = "Burst" + i, At = RankBurstOffsets[i], Size = new Vector2(10f, 10f) }).GameObject.AddComponent<ParticleEmitter>();
            emitter.StartColor = Palette.Gold;
            emitter.BurstCount = 14;
            emitter.StartSize = 44f;
            // Longer than the 0.1 second step between bursts, so with three stars the first is
            // still in the air when the last goes off 0.2 seconds later.
            emitter.Lifetime = 0.6f;
            emitter.Duration = 0.1f;
            emitter.Seed(i + 1);
            particleRankIcons.Add(emitter);
        }
    }

    private void BuildProps(GameObject root)
    {
        objUndoButton = root.Add(HudArt.Round("Undo", HudArt.IconUndo, new Vector2(-PropSpacing, PropY), PropSize, BtnUndo)).GameObject;
        tipUndo = UIGameButtonTip.Create(objUndoButton);
        objAddSlotButton = root.Add(HudArt.Round("AddSlot", HudArt.IconAddSlot, new Vector2(0f, PropY), PropSize, BtnAddSlot)).GameObject;
        tipAddSlot = UIGameButtonTip.Create(objAddSlotButton);
        showNutButton = root.Add(HudArt.Round("ShowNut", HudArt.IconShowNut, new Vector2(PropSpacing, PropY), PropSize, BtnShowNut));
        objShowNutButton = showNutButton.GameObject;
        // Covers the whole button, and is added before the badge so that the badge stays on top of
        // it.
        objShowNutButtonMask = objShowNutButton.Add(new UiPicture { Name = "Mask", Art = HudArt.Of(HudArt.ButtonCover), Size = new Vector2(PropSize, PropSize) }).GameObject;
        tipShowNut = UIGameButtonTip.Create(objShowNutButton);
    }

    private void BuildNotices(GameObject root)
    {
        // Spans Y -690 to -590, which keeps it 45 units above the props, whose top edge is at
        // -735.
        objNoMoveText = root.Add(new UiLabel { Name = "NoMove", At = new Vector2(0f, -640f), Size = new Vector2(900f, 100f), Style = HudStyles.NoMove, Term = TermKeys.Game_NoMove }).GameObject;
        // Both guide texts stand in the same place; ShowGuide turns on the one for level 1 or
        // level 2 and hides the other.
        objGuideText1 = root.Add(new UiLabel { Name = "Guide1", At = new Vector2(0f, 520f), Size = new Vector2(900f, 180f), Style = HudStyles.Guide, Term = TermKeys.Game_Guide1 }).GameObject;
        objGuideText2 = root.Add(new UiLabel { Name = "Guide2", At = new Vector2(0f, 520f), Size = new Vector2(900f, 180f), Style = HudStyles.Guide, Term = TermKeys.Game_Guide2 }).GameObject;
        transformAdSlotIcon = root.Add(new UiPicture { Name = "AdSlotIcon", Art = HudArt.Of(HudArt.BadgeVideo), Size = new Vector2(72f, 72f) }).RectTransform;
        // ToLocal converts a screen point into the rectangle of a widget's parent, so the icons
        // and the finger need this canvas-sized parent. Without a parent rectangle they would all
        // land at zero.
        var guides = root.Add(new UiRect { Name = "Guides", Size = Kit.Canvas }).GameObject;
        var icon = new Vector2(90f, 90f);
        for (var i = 0; i < GuideIconCount; i++)
        {
            objGuideGoodIcons.Add(guides.Add(new UiPicture { Name = "Good" + i, Art = HudArt.Of(HudArt.GuideGood), Size = icon }).GameObject);
            objGuideWrongIcons.Add(guides.Add(new UiPicture { Name = "Wrong" + i, Art = HudArt.Of(HudArt.GuideWrong), Size = icon }).GameObject);
        }

        objGuideFinger = guides.Add(new UiPicture { Name = "Finger", Art = HudArt.Of(HudArt.Finger), Size = new Vector2(120f, 150f) }).GameObject;
        uiColorMaskGuide = UIColorMaskGuide.Create(guides);
        objParticleComplete = root.Add(new UiRect { Name = "Complete", At = new Vector2(0f, 200f), Size = new Vector2(600f, 600f) }).GameObject;
        // Eight sparks 45 degrees apart on a ring of radius 220: spark 0 at (220, 0), spark 2 at
        // (0, 220). PlayCompleteParticles scales their parent from 0.3 to 1.2, which carries the
        // ring from radius 66 to 264.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            objParticleComplete.Add(new UiPicture { Name = "Spark" + i, Art = HudArt.Of(HudArt.Particle), At = new Vector2(MathF.Cos(angle) * 220f, MathF.Sin(angle) * 220f), Size = new Vector2(72f, 72f) });
        }

        objParticleComplete.Add(new UiPicture { Name = "Glow", Art = HudArt.Of(HudArt.StarGlow), Size = new Vector2(420f, 420f) });
    }
}
