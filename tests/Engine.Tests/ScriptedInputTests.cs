/*
 * Replays short scripts of presses, releases and polls on one ScriptedInput and compares the
 * pointer edges seen at each poll with the expected list. A poll is what adds an entry, so edges
 * made between two polls must all show in the later one.
 */
using System.Numerics;
using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Engine.Tests;

public class ScriptedInputTests
{
    // Steps: P press, R release, F a frame (poll); each frame's edges as "p", "r", "pr" or "".
    [Theory]
    [InlineData("PRF", "pr")]
    [InlineData("PFRF", "p,r")]
    [InlineData("PFF", "p,")]
    [InlineData("PRPRF", "pr")]
    [InlineData("PRFF", "pr,")]
    [InlineData("RF", "")]
    public void Every_press_and_release_between_frames_reaches_the_next_frame(string steps, string expected)
    {
        var input = new ScriptedInput();
        var frames = new List<string>();
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'P':
                    input.Press(new Vector2(10f, 20f));
                    break;
                case 'R':
                    input.Release();
                    break;
                default:
                    input.Poll();
                    // An edge lasts one poll: "PFF" gives "p,", where the second entry is empty.
                    frames.Add((input.PointerPressedThisFrame ? "p" : "") + (input.PointerReleasedThisFrame ? "r" : ""));
                    break;
            }
        }

        Assert.Equal(expected, string.Join(",", frames));
    }
}
