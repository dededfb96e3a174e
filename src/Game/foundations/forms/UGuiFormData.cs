namespace OrvGame.GFExtend;

/// <summary>The base of the record a form is opened with.</summary>
public class UGuiFormData
{
    public bool ShowOpenAnimation = true;
    public bool OpenTransition;
    public Dictionary<string, string> AnalyticsParams = [];
}
