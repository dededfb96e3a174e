using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Orv;

/// <summary>
/// The picture the loader decoded for a widget. It is the widget's alone, so it is released when the loader
/// gives the widget another one and when the widget is destroyed; a texture given to the widget any other way
/// is never touched here.
/// </summary>
public sealed class LoadedPicture : Component
{
    private Texture? held;

    internal void Hold(Texture texture)
    {
        if (held is not null && !ReferenceEquals(held, texture))
        {
            held.Release();
        }

        held = texture;
    }

    protected override void OnDestroy()
    {
        held?.Release();
        held = null;
    }
}
