using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A count and a prop's name, "Undo x10", on the text of its object: the name is the prop's term, the one the
/// store heads its packs with, and the order the language's own, so it follows the player's language as the store does.
/// </summary>
public sealed class PropCountText : Component
{
    private LocalizationPackage? package;
    private string term = "";
    private int count;

    /// <summary>Shows <paramref name="n"/> of the prop named by <paramref name="nameTerm"/>.</summary>
    public static PropCountText Show(Text text, int n, string nameTerm)
    {
        var shown = text.GameObject.GetOrAddComponent<PropCountText>();
        shown.term = nameTerm;
        shown.count = n;
        shown.Refresh();
        return shown;
    }

    public void Refresh()
    {
        if (package is null || term.Length == 0 || GameObject.GetComponent<Text>() is not { } text)
        {
            return;
        }

        text.Content = TextFormat.Format(package.GetTextOr(TermKeys.Vip_GiftCount, "{1} x{0}"), Parts.CountText(count), package.GetTextOr(term, term));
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
