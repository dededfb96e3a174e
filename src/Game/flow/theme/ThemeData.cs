namespace Vantrel;

/// <summary>One theme's state as the account stores it; the record at position i is theme i + 1.</summary>
public sealed class ThemeData
{
    public bool inUse;
    public bool locked;
}
