using Newtonsoft.Json;

namespace Vantrel;

/// <summary>One nut of a level: colour, kind, slot id (1-based) and height in the slot (1 = bottom).</summary>
[JsonConverter(typeof(NutDataJsonConverter2))]
public class NutBaseData
{
    public NutColor nutColor;
    public NutType nutType;
    public int slotX;
    public int slotY;

    public NutBaseData()
    {
    }

    public NutBaseData(NutColor nutColor, NutType nutType, int slotX, int slotY)
    {
        this.nutColor = nutColor;
        this.nutType = nutType;
        this.slotX = slotX;
        this.slotY = slotY;
    }
}

/// <summary>An ordinary nut as the reader makes it (type 0).</summary>
public class NutCommonData : NutBaseData
{
}

/// <summary>A nut that can hide its colour behind a question mark.</summary>
public class NutHiddenData : NutBaseData
{
    public bool isHidden;

    public NutHiddenData(bool isHidden)
    {
        this.isHidden = isHidden;
    }

    public NutHiddenData(NutColor nutColor, NutType nutType, int slotX, int slotY, bool isHidden)
        : base(nutColor, nutType, slotX, slotY)
    {
        this.isHidden = isHidden;
    }
}

/// <summary>Kept with the level model; nothing in the game reads it.</summary>
public class NutLockState
{
    public int slotId;
    public int slotY;
    public int lockId;

    public NutLockState(int slotId, int slotY, int lockId)
    {
        this.slotId = slotId;
        this.slotY = slotY;
        this.lockId = lockId;
    }
}
