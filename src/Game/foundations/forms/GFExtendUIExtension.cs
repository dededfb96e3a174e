using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace OrvGame.GFExtend;

/// <summary>Alpha fades of canvas groups, and openers of forms described by data-table rows.</summary>
public static class UIExtension
{
    public const int NoRow = -1;
    public const int StillLoading = -2;
    public const int AlreadyOpen = -3;

    /// <summary>Opens a row's form: its serial id, or <see cref="NoRow"/>, <see cref="StillLoading"/>, <see cref="AlreadyOpen"/>.</summary>
    public static int OpenUIForm(this UIManager uiComponent, DRForm? drForm, UGuiFormData? uGuiFormData = null)
    {
        if (drForm is null)
        {
            return NoRow;
        }

        if (uiComponent.IsLoadingUIForm(drForm.AssetPath))
        {
            return StillLoading;
        }

        if (uiComponent.HasUIForm(drForm.AssetPath))
        {
            return AlreadyOpen;
        }

        var group = string.IsNullOrEmpty(drForm.Group) ? "Default" : drForm.Group;
        return uiComponent.OpenUIForm(drForm.AssetPath, group, drForm.Priority, drForm.PauseCoveredUIForm, uGuiFormData);
    }

    /// <summary>Opens a row's form and completes with it once open; none for a missing row or a loading or open asset.</summary>
    public static async Task<UIForm?> OpenUIFormAsync(this UIManager uiComponent, DRForm? drForm, UGuiFormData? uGuiFormData = null)
    {
        if (drForm is null || uiComponent.IsLoadingUIForm(drForm.AssetPath) || uiComponent.HasUIForm(drForm.AssetPath))
        {
            return null;
        }

        var group = string.IsNullOrEmpty(drForm.Group) ? "Default" : drForm.Group;
        return await uiComponent.OpenUIFormAsync(drForm.AssetPath, group, drForm.Priority, drForm.PauseCoveredUIForm, uGuiFormData);
    }

    /// <summary>Moves the alpha linearly from its value at the first step to <paramref name="alpha"/>; a duration of 0 or less sets it at once.</summary>
    public static IEnumerator FadeToAlpha(this CanvasGroup canvasGroup, float alpha, float duration)
    {
        var t = 0f;
        var start = canvasGroup.Alpha;
        while (t < duration)
        {
            t += GameWorld.Current.Clock.DeltaTime;
            canvasGroup.Alpha = start + Math.Clamp(t / duration, 0f, 1f) * (alpha - start);
            yield return WaitForEndOfFrame.Instance;
        }

        canvasGroup.Alpha = alpha;
    }
}
