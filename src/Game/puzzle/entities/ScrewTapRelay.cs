using Vantrel.Engine.Core;
using Vantrel.Engine.Input;

namespace Vantrel;

/// <summary>Hands a tap on the screw's collider to its slot.</summary>
public sealed class ScrewTapRelay : Component, ITapHandler
{
    public void OnTap() => GetComponent<NutSlot>()?.OnClick();
}
