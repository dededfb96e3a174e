namespace Orv;

/// <summary>
/// There is no store on the desktop: each step is written to telemetry/reviews.jsonl and answers with the
/// next scripted code, success when the script has run out.
/// </summary>
public sealed class DesktopInAppReview(TimeProvider time, params ReviewErrorCode[] script) : IInAppReview
{
    public const string TelemetryKind = "reviews";

    private readonly Queue<ReviewErrorCode> answers = new(script);

    public void RequestReviewFlow(Action<ReviewErrorCode, object?> done)
    {
        var code = Next("request");
        done(code, code == ReviewErrorCode.NoError ? new object() : null);
    }

    public void LaunchReviewFlow(object ticket, Action<ReviewErrorCode> done)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        done(Next("launch"));
    }

    private ReviewErrorCode Next(string step)
    {
        var code = answers.Count > 0 ? answers.Dequeue() : ReviewErrorCode.NoError;
        OrvTelemetry.Write(TelemetryKind, new Dictionary<string, object?>
        {
            ["time"] = time.GetUtcNow().UtcDateTime,
            ["step"] = step,
            ["result"] = code.ToString(),
        });
        return code;
    }
}
