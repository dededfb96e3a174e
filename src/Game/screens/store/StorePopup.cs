using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>How the stores', daily screens' and VIP popups begin: the form, its panel under its title, and the close cross.</summary>
internal static class StorePopup
{
    /// <summary>The form and its panel; the close cross when <paramref name="close"/> names the form's close.</summary>
    public static (T Form, Panel Panel) Create<T>(GameWorld world, Vector2 size, string title, Func<T, Action>? close = null) where T : Component, new()
    {
        var form = Kit.Form<T>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = size, Title = title });
        if (close is not null)
        {
            panel.AddClose(close(form));
        }

        return (form, panel);
    }

    /// <summary>The form, its panel with the close cross, and the coin balance under the ribbon.</summary>
    public static (T Form, Panel Panel, Text Coins) WithCoins<T>(GameWorld world, Vector2 size, string title, Func<T, Action> close) where T : Component, new()
    {
        var (form, panel) = Create(world, size, title, close);
        return (form, panel, panel.AddCoinCounter());
    }
}
