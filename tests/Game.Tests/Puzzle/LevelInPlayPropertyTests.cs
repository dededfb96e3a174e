/*
 * Plays random levels through the real game while applying the same actions to a separate
 * BoardState, the model, and compares the two after each action. Both start from one config. The
 * game decides whether an undo or a prop takes effect, and the model follows only when it does.
 * Since the checks also run while nuts are in flight, slot contents must change at the tap and not
 * at the landing.
 */
using CsCheck;

namespace Vantrel.Game.Tests.Puzzle;

/// <summary>
/// The slots keep their own nut entities beside the board state; random play through taps and props
/// must leave both telling the same story after every action.
/// </summary>
public class LevelInPlayPropertyTests
{
    [Fact]
    public void SlotsAndRulesAgreeThroughRandomPlay()
    {
        Gen.Select(Gen.Int, Gen.Int).Sample((levelSeed, playSeed) =>
        {
            using var f = new PuzzleFixture();
            // Level and play both derive from the two generated seeds, so a failing pair can be
            // replayed.
            var config = MoveRulePropertyTests.RandomLevel(levelSeed);
            var model = BoardState.FromConfig(config, restored: false);
            var game = f.Start("", config.oneSlotNutCount, config: config);
            // Starting the level reveals hidden nuts in the filled slots, so the model needs the
            // same step before the first comparison.
            for (var s = 1; s <= model.SlotCount; s++)
            {
                if (model.Count(s) > 0)
                {
                    model.RevealInitial(s);
                }
            }
            var history = new Stack<MoveRecord>();
            var rng = new Random(playSeed);
            for (var action = 0; action < 40; action++)
            {
                // Rolls 0 to 5 try a move, 6 and 7 an undo, 8 the extra slot and 9 the reveal
                // prop.
                var roll = rng.Next(10);
                if (roll < 6)
                {
                    // The model knows no animation, so a move it allows is dropped when the source
                    // slot is still busy and a tap would not simply pick it up.
                    var legal = MoveRulePropertyTests.LegalMoves(model)
                        .Where(m => f.Slot(m.From).State == NutSlot.STATE.IDLE).ToList();
                    if (legal.Count == 0)
                    {
                        // With no move open, the board is left to settle and this action is spent;
                        // a later one may find the slots idle.
                        f.RunUntilIdle();
                        continue;
                    }
                    var (from, to) = legal[rng.Next(legal.Count)];
                    f.Tap(from);
                    f.Tap(to);
                    history.Push(model.Move(from, to));
                }
                else if (roll < 8)
                {
                    // An undo can be refused, for instance with no moves made. Popping only on
                    // success keeps the history in step with the game.
                    if (game.Undo())
                    {
                        var move = history.Pop();
                        // The reveal must come before the undo, while the moved nuts still lie on
                        // the target slot.
                        model.RevealBeforeUndo(move.FromSlotId, move.Color);
                        model.Undo(move);
                        // A move that finished a slot also uncovered the masks of that colour, so
                        // taking it back has to restore them.
                        if (move.TargetFinished)
                        {
                            model.RestoreInitialMasks(move.Color);
                        }
                    }
                }
                else if (roll == 8)
                {
                    if (game.AddSlot())
                    {
                        model.OpenLockPosition();
                    }
                }
                else
                {
                    if (game.ShowHiddenNut())
                    {
                        for (var s = 1; s <= model.SlotCount; s++)
                        {
                            model.RevealAll(s);
                        }
                    }
                }
                if (!Agree(f, model, out var why))
                {
                    throw new Exception($"after action {action}: {why}\n{model}\n{f.Stacks()}");
                }
                // Only about one action in three is followed by a wait, so the others start while
                // earlier nuts are still moving.
                if (rng.Next(3) == 0)
                {
                    f.RunUntilIdle();
                }
            }
            f.RunUntilIdle();
            // The last check also compares the game's own rules board with the model, question
            // marks included.
            return Agree(f, model, out _) && game.Rules!.SameAs(model, compareQuestionMarks: true);
        }, iter: 40, threads: 1);
    }

    /// <summary>
    /// Compares slot by slot and names the first difference in why. The nut counts are compared
    /// first, which keeps the indexing into nutList in range.
    /// </summary>
    private static bool Agree(PuzzleFixture f, BoardState model, out string why)
    {
        for (var s = 1; s <= model.SlotCount; s++)
        {
            var slot = f.Slot(s);
            if (slot.nutList.Count != model.Count(s) || slot.isFinished != model.IsFinished(s)
                || slot.colorMask != model.Mask(s) || slot.totalNutCount != model.Capacity(s))
            {
                why = $"slot {s} differs";
                return false;
            }
            for (var i = 0; i < model.Count(s); i++)
            {
                var nut = slot.nutList[i];
                var hidden = nut is NutHidden { isHidden: true };
                // List positions start at 0 and slot heights at 1, hence i + 1.
                if (nut.nutColor != model.ColorAt(s, i) || hidden != model.ShowsQuestionMark(s, i) || nut.currentSlotY != i + 1)
                {
                    why = $"slot {s} nut {i} differs";
                    return false;
                }
            }
        }
        why = "";
        return true;
    }
}
