/*
 * Carries the step figures to the listeners in one of two forms, chosen by the number of arguments
 * given to Create. Six arguments report a step in play and leave isInit false; four report opening
 * figures and set isInit, which is how a listener tells the two apart. Both forms set all seven
 * properties, and Clear resets the same seven.
 */
namespace Vantrel;

/// <summary>Step budget, steps, remaining steps before and after the step, stars and play time.</summary>
public sealed class GameProgressEvent : VantrelEvent<GameProgressEvent>
{
    public bool isInit { get; set; }
    public int totalStep { get; set; }
    public int step { get; set; }
    public int beforeRemainStep { get; set; }
    public int remainStep { get; set; }
    public int star { get; set; }
    public int playTime { get; set; }

    public static GameProgressEvent Create(int totalStep, int step, int beforeRemainStep, int remainStep, int star, int playTime)
    {
        var e = Acquire();
        e.isInit = false;
        e.totalStep = totalStep;
        e.step = step;
        e.beforeRemainStep = beforeRemainStep;
        e.remainStep = remainStep;
        e.star = star;
        e.playTime = playTime;
        return e;
    }

    /// <summary>The figures of a level being started or restored.</summary>
    public static GameProgressEvent Create(int totalStep, int step, int remainStep, int star)
    {
        var e = Acquire();
        e.isInit = true;
        e.totalStep = totalStep;
        e.step = step;
        // No step came before these figures, so this zero and the play time are fillers; check
        // isInit before working out a change from beforeRemainStep to remainStep.
        e.beforeRemainStep = 0;
        e.remainStep = remainStep;
        e.star = star;
        e.playTime = 0;
        return e;
    }

    public override void Clear()
    {
        isInit = false;
        totalStep = 0;
        step = 0;
        beforeRemainStep = 0;
        remainStep = 0;
        star = 0;
        playTime = 0;
    }
}
