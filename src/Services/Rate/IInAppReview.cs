namespace Orv;

/// <summary>The error codes the store's in-app review service answers with; <see cref="NoError"/> on success.</summary>
public enum ReviewErrorCode
{
    NoError,
    ErrorServiceUnavailable,
    ErrorNetwork,
    ErrorUnknown,
}

/// <summary>The store's in-app review: a ticket is asked for, then the review flow is launched with it; each step answers once.</summary>
public interface IInAppReview
{
    void RequestReviewFlow(Action<ReviewErrorCode, object?> done);

    void LaunchReviewFlow(object ticket, Action<ReviewErrorCode> done);
}
