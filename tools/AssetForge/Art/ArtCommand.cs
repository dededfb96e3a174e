/*
 * Draws the game's pictures in code and packs them into atlases under the assets root. Run works
 * group by group: it creates an AtlasBuilder, fills it with bitmaps from the painter classes, and
 * calls Write, which saves the sheet with its description and returns the number of files. Frame
 * names and counts come from shared classes such as NutSkin, BoardArt and HudArt, so the names
 * written here follow those constants. A bitmap handed to a builder belongs to it and is disposed
 * by Write.
 */
using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>Writes every generated board picture under the assets folder.</summary>
public static class ArtCommand
{
    /// <summary>
    /// These folders are relative to the assets root and use forward slashes without a trailing
    /// one, because the builder also puts them into the texture path stored in the description.
    /// </summary>
    public const string NutFolder = "Assets/Vantrel/Textures/Game/Nut";
    public const string BoardFolder = "Assets/Vantrel/Textures/Game/Board";
    public const string EffectFolder = "Assets/Vantrel/Textures/Game/Effect";
    public const string ColorMaskFolder = "Assets/Vantrel/Textures/Game/ColorMask";
    public const string HudFolder = "Assets/Vantrel/Textures/UI/Game";

    /// <summary>The question-mark nut: a cool lavender grey that reads as "unknown" next to every colour.</summary>
    private static readonly SKColor QuestionColor = new(132, 128, 170);

    /// <summary>
    /// Returns the sum of what the Write calls report, so a new atlas must add its result to the
    /// total as well.
    /// </summary>
    public static int Run(string assetsRoot)
    {
        var written = 0;
        // The two painters differ in the padding round the nut, so each picture must be added with
        // the PivotY of the painter that drew it; mixing them would make the nut jump between
        // spinning and hovering.
        var tight = new NutPainter(NutPainter.TightPad);
        var halo = new NutPainter(NutPainter.HaloPad);
        // UnKnown has no colour atlas of its own; the question-mark nut is drawn after the loop
        // with QuestionColor.
        foreach (var color in Enum.GetValues<NutColor>().Where(c => c != NutColor.UnKnown))
        {
            var name = NutSkin.GetColorNameByNutColor(color);
            var tint = Paint.FromTint(NutBase.GetColorByNutColor(color));
            var spin = new AtlasBuilder(name, NutPainter.PixelsPerUnit);
            for (var f = 1; f <= NutSkin.ColorFrameCount; f++)
            {
                // Names count from 1 but angles from 0, in steps of 10 degrees: frame 1 is at 0,
                // frame 4 at 30.
                spin.Add(name + f, tight.Draw(tint, (f - 1) * 10f), 0.5f, tight.PivotY);
            }
            written += spin.Write(assetsRoot, NutFolder);
            var hover = new AtlasBuilder(name + NutSkin.SuspensionSuffix, NutPainter.PixelsPerUnit);
            for (var k = 1; k <= NutSkin.SuspensionFrameCount; k++)
            {
                // One loop turns the nut through its 60-degree symmetry while a halo breathes.
                var phase = (k - 1) / (float)NutSkin.SuspensionFrameCount;
                // The glow swings between 0.5 and 1: it starts at 0.75, peaks a quarter of the way
                // through the loop and is weakest at three quarters.
                var glow = 0.75f + (0.25f * MathF.Sin(phase * MathF.Tau));
                // The phase stops one step short of 1, so the last frame is not a copy of the
                // first. The next step would be 60 degrees, where a hexagon looks the same as at
                // 0, and the loop closes without a jump.
                hover.Add(name + NutSkin.SuspensionSuffix + k, halo.Draw(tint, phase * 60f, glow), 0.5f, halo.PivotY);
            }
            written += hover.Write(assetsRoot, NutFolder);
            var screw = new AtlasBuilder("Screw" + name, ScrewPainter.PixelsPerUnit);
            screw.Add("Screw" + name, ScrewPainter.ColorScrew(tint));
            // A single picture, so the description gets the sprite extension instead of the
            // default atlas one.
            written += screw.Write(assetsRoot, ColorMaskFolder, SpriteAtlasFile.SpriteExtension);
        }
        var question = new AtlasBuilder(NutSkin.QuestionName, NutPainter.PixelsPerUnit);
        for (var f = 1; f <= NutSkin.SpinFrameCount; f++)
        {
            question.Add(NutSkin.QuestionName + f, tight.Draw(QuestionColor, (f - 1) * 10f, 0f, questionMark: true), 0.5f, tight.PivotY);
        }
        written += question.Write(assetsRoot, NutFolder);

        var board = new AtlasBuilder(BoardArt.BoardAtlas, ScrewPainter.PixelsPerUnit);
        // The pivot is given as 0.6 units: multiplied by PixelsPerUnit it becomes pixels, and the
        // division by 120 makes it a fraction of a 120-pixel height.
        board.Add(BoardArt.Bottom, ScrewPainter.Bottom(), 0.5f, 0.6f * ScrewPainter.PixelsPerUnit / 120f);
        board.Add(BoardArt.Tile, ScrewPainter.Tile());
        board.Add(BoardArt.Cap, ScrewPainter.Cap(), 0.5f, 0.35f);
        board.Add(BoardArt.Ice1, ScrewPainter.Ice(1), 0.5f, 0f);
        board.Add(BoardArt.Ice2, ScrewPainter.Ice(2), 0.5f, 0f);
        board.Add(BoardArt.Lock, ScrewPainter.Lock());
        board.Add(BoardArt.Cup, ScrewPainter.Cup());
        board.Add(BoardArt.CupMark, ScrewPainter.CupMark());
        board.Add(BoardArt.Shadow, NutPainter.DrawShadow());
        written += board.Write(assetsRoot, BoardFolder);

        var effects = new AtlasBuilder(BoardArt.EffectAtlas, EffectPainter.PixelsPerUnit);
        AddFrames(effects, BoardArt.LandFrames, EffectPainter.Land);
        // All frames of the burst share one pivot away from the middle, so the animation stays
        // anchored at one point while it plays.
        AddFrames(effects, BoardArt.CompleteFrames, EffectPainter.Complete, 0.5f, 0.1f);
        AddFrames(effects, BoardArt.OverlayFrames, EffectPainter.Overlay);
        AddFrames(effects, BoardArt.MaskCupFrames, EffectPainter.MaskCup);
        effects.Add(BoardArt.Sparkle, EffectPainter.SparkleParticle());
        written += effects.Write(assetsRoot, EffectFolder);
        written += WriteHud(assetsRoot);

        var rewards = new AtlasBuilder(RewardArt.Atlas, RewardPainter.PixelsPerUnit);
        rewards.Add(RewardArt.Coin, RewardPainter.Coin());
        rewards.Add(RewardArt.StarSprite, RewardPainter.Star());
        rewards.Add(RewardArt.AddSlot, RewardPainter.AddSlot());
        rewards.Add(RewardArt.Undo, RewardPainter.Undo());
        rewards.Add(RewardArt.ShowNut, RewardPainter.ShowNut());
        rewards.Add(RewardArt.NoAds, RewardPainter.NoAds());
        rewards.Add(RewardArt.Medal, RewardPainter.Medal());
        // Picture and border come from the same painter and must change together, or the slicing
        // would cut through the rounded corners.
        rewards.AddSliced(RewardArt.Card, StorePainter.Card(), StorePainter.CardBorder);
        rewards.AddSliced(RewardArt.Button, StorePainter.Button(), StorePainter.ButtonBorder);
        rewards.AddSliced(RewardArt.Ribbon, StorePainter.Ribbon(), StorePainter.RibbonBorder);
        rewards.Add(RewardArt.ChestBody, StorePainter.ChestBody(false));
        rewards.Add(RewardArt.ChestLid, StorePainter.ChestLid(false));
        rewards.Add(RewardArt.ChestGoldBody, StorePainter.ChestBody(true));
        rewards.Add(RewardArt.ChestGoldLid, StorePainter.ChestLid(true));
        rewards.Add(RewardArt.Glow, StorePainter.Glow());
        rewards.Add(RewardArt.Lock, StorePainter.Lock());
        rewards.Add(RewardArt.Tick, StorePainter.Tick());
        // The builder adds its own slash between folder and file name, so a trailing one here
        // would double it in the stored texture path.
        written += rewards.Write(assetsRoot, RewardArt.Folder.TrimEnd('/'));
        return written;
    }

    /// <summary>
    /// Packs the in-game display's pictures as one atlas and returns the count from Write. The icon
    /// buttons share one round base: RoundButton takes the colour and, where there is an icon, the
    /// method that draws it.
    /// </summary>
    private static int WriteHud(string assetsRoot)
    {
        var hud = new AtlasBuilder(HudArt.Atlas, 100f);
        hud.Add(HudArt.Panel, HudPainter.Panel());
        hud.Add(HudArt.BarBack, HudPainter.BarBack());
        // The horizontal pivot is 0, so a fill scaled in width grows from its left edge and not
        // from the middle.
        hud.Add(HudArt.BarFill, HudPainter.BarFill(), 0f, 0.5f);
        hud.Add(HudArt.Star, HudPainter.Star());
        hud.Add(HudArt.StarGlow, HudPainter.StarGlow());
        hud.Add(HudArt.Button, HudPainter.RoundButton(HudPainter.ButtonBlue));
        hud.Add(HudArt.ButtonCover, HudPainter.ButtonCover());
        hud.Add(HudArt.PopupPanel, HudPainter.PopupPanel());
        hud.Add(HudArt.WideButton, HudPainter.WideButton());
        hud.Add(HudArt.IconUndo, HudPainter.RoundButton(HudPainter.ButtonBlue, HudPainter.Undo));
        hud.Add(HudArt.IconAddSlot, HudPainter.RoundButton(HudPainter.ButtonBlue, HudPainter.AddSlot));
        hud.Add(HudArt.IconShowNut, HudPainter.RoundButton(HudPainter.ButtonBlue, HudPainter.ShowNut));
        hud.Add(HudArt.IconHome, HudPainter.RoundButton(HudPainter.ButtonGold, HudPainter.Home));
        hud.Add(HudArt.IconReplay, HudPainter.RoundButton(HudPainter.ButtonGold, HudPainter.Replay));
        hud.Add(HudArt.IconRanking, HudPainter.RoundButton(HudPainter.ButtonInk, HudPainter.Ranking));
        hud.Add(HudArt.IconTheme, HudPainter.RoundButton(HudPainter.ButtonInk, HudPainter.Theme));
        hud.Add(HudArt.IconSale, HudPainter.RoundButton(HudPainter.ButtonGreen, HudPainter.Sale));
        hud.Add(HudArt.BadgeCount, HudPainter.BadgeCount());
        hud.Add(HudArt.BadgeVideo, HudPainter.BadgeVideo());
        hud.Add(HudArt.BadgeAdd, HudPainter.BadgeAdd());
        hud.Add(HudArt.Coin, HudPainter.Coin());
        hud.Add(HudArt.Finger, HudPainter.Finger(), 0.45f, 1f);
        hud.Add(HudArt.GuideGood, HudPainter.GuideMark(true));
        hud.Add(HudArt.GuideWrong, HudPainter.GuideMark(false));
        hud.Add(HudArt.Particle, HudPainter.Particle());

        // The theme backgrounds beside the display's atlas are painted with the theme cards, from one palette.
        return hud.Write(assetsRoot, HudFolder);
    }

    /// <summary>
    /// Calls the painter once per frame with a moment that runs from 0 to 1, both ends included:
    /// five frames get 0, 0.25, 0.5, 0.75 and 1. The count must be at least 2, because a single
    /// frame would divide 0 by 0 and hand the painter NaN.
    /// </summary>
    private static void AddFrames(AtlasBuilder atlas, (string Prefix, int Count) frames, Func<float, SKBitmap> draw, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        for (var i = 0; i < frames.Count; i++)
        {
            atlas.Add(frames.Prefix + (i + 1), draw(i / (float)(frames.Count - 1)), pivotX, pivotY);
        }
    }
}
