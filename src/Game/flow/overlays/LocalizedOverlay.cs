using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;

namespace Vantrel;

/// <summary>
/// An overlay whose texts come from the term table and follow the current language. An overlay can show
/// before the table is read (a start that fails early), so each text names the English it shows until then.
/// </summary>
public abstract class LocalizedOverlay : Component
{
    private LocalizationPackage? package;

    /// <summary>Writes the overlay's texts again in the current language.</summary>
    protected abstract void Refresh();

    // The store is the world's one, whichever of the overlays and the localization component asks first.
    private LocalizationPackage Package => package ??= I2LocalizationComponent.PackageOf(GameObject.World);

    protected string Term(string key, string english) => Package.GetTextOr(key, english);

    protected override void OnEnable()
    {
        Package.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (package is not null)
        {
            package.LanguageChanged -= Refresh;
        }
    }
}
