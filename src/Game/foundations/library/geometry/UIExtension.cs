using System.Collections;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.ClassExtension;

/// <summary>The library's canvas-group fade; the same routine as the form base's.</summary>
public static class UIExtension
{
    public static IEnumerator FadeToAlpha(this CanvasGroup canvasGroup, float alpha, float duration) =>
        OrvGame.GFExtend.UIExtension.FadeToAlpha(canvasGroup, alpha, duration);
}
