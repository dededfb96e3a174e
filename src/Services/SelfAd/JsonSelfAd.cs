namespace Orv;

/// <summary>The campaign file's root; keys are the field names, unknown keys are ignored.</summary>
public sealed class JsonSelfAd
{
    public string show = string.Empty;
    public List<string> icon = [];
    public List<JsonSelfAdJsonApp> app = [];
}

/// <summary>One promoted app of the campaign file ("lanscape_pic" is spelled as the file spells it).</summary>
public sealed class JsonSelfAdJsonApp
{
    public List<string> portrait_pic = [];
    public List<string> lanscape_pic = [];
    public string url = string.Empty;
    public int priority;
    public string id = string.Empty;
    public string title = string.Empty;
    public string desc = string.Empty;
    public int reward;
}
