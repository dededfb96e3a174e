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
        var header = Picture(root, "Header", HudArt.Panel, new Vector2(0f, 820f), new Vector2(1040f, 210f)).GameObject;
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
        objRankingButton = RoundButton(root, "Ranking", HudArt.IconRanking, new Vector2(-430f, 640f), BtnRanking, 150f).GameObject;
        textRankingDate = Label(objRankingButton, "Date", new Vector2(0f, -92f), new Vector2(220f, 50f), 34, Color.White);
        objThemeButton = RoundButton(root, "Theme", HudArt.IconTheme, new Vector2(430f, 640f), BtnTheme, 150f).GameObject;
        objSpecialSaleButton = RoundButton(root, "SpecialSale", HudArt.IconSale, new Vector2(-430f, 440f), BtnSpecialSale, 150f).GameObject;
        textSpecialSaleDate = Label(objSpecialSaleButton, "Date", new Vector2(0f, -92f), new Vector2(220f, 50f), 34, Color.White);
    }

    private void BuildProps(GameObject root)
    {
        var undo = RoundButton(root, "Undo", HudArt.IconUndo, new Vector2(-270f, -820f), BtnUndo);
        objUndoButton = undo.GameObject;
        tipUndo = UIGameButtonTip.Create(objUndoButton);
        var addSlot = RoundButton(root, "AddSlot", HudArt.IconAddSlot, new Vector2(0f, -820f), BtnAddSlot);
        objAddSlotButton = addSlot.GameObject;
        tipAddSlot = UIGameButtonTip.Create(objAddSlotButton);
        showNutButton = RoundButton(root, "ShowNut", HudArt.IconShowNut, new Vector2(270f, -820f), BtnShowNut);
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
