namespace Vantrel;

/// <summary>The user data a nut entity is shown with.</summary>
public class NutLogicData
{
    public NutBaseData Data = null!;
    public GameBase? gameBase;
    public bool isPreLoad;
    public Action? preLoadCallback;
}
