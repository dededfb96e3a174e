namespace Orv;

/// <summary>Which provider answers remote values.</summary>
public enum RemoteMode
{
    Undefine = 0,
    Local = 1,
    Engine = 2,
    Firebase = 3,
}
