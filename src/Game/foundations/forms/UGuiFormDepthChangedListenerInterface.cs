namespace OrvGame.GFExtend;

/// <summary>Told the form canvas's new sorting order after each depth change of its form.</summary>
public interface UGuiFormDepthChangedListenerInterface
{
    void OnDepthChanged(int uiDepth);
}
