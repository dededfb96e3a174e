using OrvGame.GFExtend;

namespace Vantrel;

/// <summary>What the home screen is opened with.</summary>
public sealed class UIHomeFormData : UGuiFormData
{
    public int Level = -1;
    public bool Passed;

    public ProcedureGameMain? ProcedureGameMain { get; set; }
}
