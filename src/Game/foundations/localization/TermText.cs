using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// Shows a term on the text of its object and follows the current language: the term store's own text
/// component, which screens place where a fixed text is to be translated.
/// </summary>
public sealed class TermText : Component
{
    private LocalizationPackage? package;
    private string term = "";
    private object?[] args = [];
    private string? reportedMissing;

    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            Refresh();
        }
    }

    /// <summary>Fills the term's placeholders; the term is then a format string.</summary>
    public void SetArgs(params object?[] values)
    {
        args = values ?? [];
        Refresh();
    }

    public void Refresh()
    {
        if (package is null || term.Length == 0 || GameObject.GetComponent<Text>() is not { } text)
        {
            return;
        }

        // A key the table lacks would show the raw key to the player: a fault of the code, said once per key.
        if (package.IsLoaded && package.GetTermData(term) is null && reportedMissing != term)
        {
            reportedMissing = term;
            Log.Error(nameof(TermText), $"The shown text {GameObject.Name} asks for the term {term}, which the term table does not have.");
        }

        text.Content = TextFormat.Format(package.GetTextOr(term, term), args);
    }

    protected override void OnEnable()
    {
        package ??= I2LocalizationComponent.PackageOf(GameObject.World);
        package.LanguageChanged += Refresh;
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
