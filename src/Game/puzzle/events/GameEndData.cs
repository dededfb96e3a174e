/*
 * Holds the figures of one attempt as plain settable values, with Result at None until it is set.
 * GameEndEvent and GameCompleteEvent carry it by reference, so a change made by one holder is seen
 * by the others.
 */
namespace Vantrel;

/// <summary>The record of a finished level attempt.</summary>
public class GameEndData
{
    public enum GameResult
    {
        None = 0,
        Passed = 1,
        Replay = 2,
    }

    public int Level { get; set; }
    public bool IsSpecialGame { get; set; }
    public GameResult Result { get; set; }
    public int Score { get; set; }
    public int Star { get; set; }
    public int Step { get; set; }
    public bool AddStep { get; set; }
    public int UseUndoCount { get; set; }
    public int UseAddSlotCount { get; set; }
    public int UseShowNutCount { get; set; }
    public int PlayTime { get; set; }
    public int TotalPlayTime { get; set; }
    public int NutCount { get; set; }
    public int Difficulty { get; set; }
}
