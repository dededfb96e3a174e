using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// A stack of open forms drawn at one depth. The most recent form is on top; every form under the
/// top is covered, and every form under one that pauses what it covers is paused too.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIForm> forms = [];
    private readonly List<UIForm> updating = [];
    private int depth;
    private bool pause;
    private int version;

    internal UIGroup(string name, int depth, GameObject root, IUIGroupHelper? helper)
    {
        Name = name;
        this.depth = depth;
        Root = root;
        Helper = helper;
        helper?.SetDepth(depth);
    }

    public IUIGroupHelper? Helper { get; }

    public string Name { get; }

    /// <summary>Parent of the group's forms.</summary>
    public GameObject Root { get; }

    public int Depth
    {
        get => depth;
        set
        {
            if (depth != value)
            {
                depth = value;
                Helper?.SetDepth(value);
                Refresh();
            }
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => pause;
        set
        {
            if (pause != value)
            {
                pause = value;
                Refresh();
            }
        }
    }

    public int UIFormCount => forms.Count;

    /// <summary>The top form, or none.</summary>
    public UIForm? CurrentUIForm => forms.Count > 0 ? forms[0] : null;

    /// <summary>Open forms, top first.</summary>
    public IReadOnlyList<UIForm> UIForms => forms;

    public bool HasUIForm(int serialId) => forms.Any(f => f.SerialId == serialId);

    public bool HasUIForm(string assetName) => forms.Any(f => f.UIFormAssetName == assetName);

    public UIForm? GetUIForm(int serialId) => forms.FirstOrDefault(f => f.SerialId == serialId);

    public UIForm? GetUIForm(string assetName) => forms.FirstOrDefault(f => f.UIFormAssetName == assetName);

    public IReadOnlyList<UIForm> GetUIForms(string assetName) => forms.Where(f => f.UIFormAssetName == assetName).ToArray();

    internal void Add(UIForm form)
    {
        // A new form starts paused and covered, so the refresh resumes and reveals it.
        form.IsPaused = true;
        form.IsCovered = true;
        forms.Insert(0, form);
        version++;
    }

    internal void Remove(UIForm form)
    {
        if (!form.IsCovered)
        {
            form.IsCovered = true;
            Call(form, "OnCover", form.Logic.OnCover);
        }

        if (!form.IsPaused)
        {
            form.IsPaused = true;
            Call(form, "OnPause", form.Logic.OnPause);
        }

        forms.Remove(form);
        version++;
    }

    internal void MoveToTop(UIForm form)
    {
        forms.Remove(form);
        forms.Insert(0, form);
        version++;
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A snapshot, as an update may open or close forms; kept between frames so a frame allocates nothing.
        updating.AddRange(forms);
        try
        {
            foreach (var form in updating)
            {
                if (form.IsPaused)
                {
                    break;
                }

                if (form.IsOpen)
                {
                    Call(form, "OnUpdate", (form.Logic, elapseSeconds, realElapseSeconds), static s => s.Logic.OnUpdate(s.elapseSeconds, s.realElapseSeconds));
                }
            }
        }
        finally
        {
            updating.Clear();
        }
    }

    /// <summary>Hands every form its depth and its pause and cover state, top down.</summary>
    internal void Refresh()
    {
        var startVersion = ++version;
        var pausing = pause;
        var covering = false;
        var place = forms.Count;
        foreach (var form in forms.ToArray())
        {
            form.DepthInUIGroup = place--;

            // A hook that opens or closes a form refreshes the group itself; this walk then stops.
            Call(form, "OnDepthChanged", () => form.Logic.OnDepthChanged(depth, form.DepthInUIGroup));
            if (version != startVersion)
            {
                return;
            }

            if (pausing)
            {
                if (!SetCovered(form, true, startVersion) || !SetPaused(form, true, startVersion))
                {
                    return;
                }

                continue;
            }

            if (!SetPaused(form, false, startVersion))
            {
                return;
            }

            pausing |= form.PauseCoveredUIForm;
            if (!SetCovered(form, covering, startVersion))
            {
                return;
            }

            covering = true;
        }
    }

    private bool SetPaused(UIForm form, bool paused, int startVersion)
    {
        if (form.IsPaused == paused)
        {
            return true;
        }

        form.IsPaused = paused;
        Call(form, paused ? "OnPause" : "OnResume", paused ? form.Logic.OnPause : form.Logic.OnResume);
        return version == startVersion;
    }

    private bool SetCovered(UIForm form, bool covered, int startVersion)
    {
        if (form.IsCovered == covered)
        {
            return true;
        }

        form.IsCovered = covered;
        Call(form, covered ? "OnCover" : "OnReveal", covered ? form.Logic.OnCover : form.Logic.OnReveal);
        return version == startVersion;
    }

    /// <summary>Runs a hook; a throwing hook is logged and the walk goes on.</summary>
    internal static void Call(UIForm form, string hook, Action action) =>
        Call(form, hook, action, static a => a());

    internal static void Call<TState>(UIForm form, string hook, TState state, Action<TState> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Log.Error("UI", $"{form.Logic.GetType().Name}.{hook} of {form} threw: {e.Message}", e);
        }
    }
}
