namespace Vantrel;

/// <summary>Colour of a nut; stored as its integer in level files and saves.</summary>
public enum NutColor
{
    UnKnown = 0,
    Red = 1,
    Green = 2,
    Blue = 3,
    Yellow = 4,
    Purple = 5,
    Orange = 6,
    Silver = 7,
    DarkGreen = 8,
    Pink = 9,
    PurpleRed = 10,
    LightGold = 11,
    NavyBlue = 12,
}
