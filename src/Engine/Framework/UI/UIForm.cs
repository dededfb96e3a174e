using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>The framework's part of a form: serial id, asset, group, place in the group and its logic.</summary>
public sealed class UIForm : Component
{
    public int SerialId { get; internal set; }

    public string UIFormAssetName { get; internal set; } = "";

    public UIGroup UIGroup { get; internal set; } = null!;

    /// <summary>Place in the group: 1 is the bottom, the group's form count the top.</summary>
    public int DepthInUIGroup { get; internal set; }

    /// <summary>Whether the forms below this one pause while it is open.</summary>
    public bool PauseCoveredUIForm { get; internal set; }

    public UIFormLogic Logic { get; internal set; } = null!;

    public bool IsOpen { get; internal set; }

    public bool IsPaused { get; internal set; }

    public bool IsCovered { get; internal set; }

    public override string ToString() => $"Form {SerialId} '{UIFormAssetName}'";
}
