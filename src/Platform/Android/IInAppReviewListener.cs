namespace Platform.Android;

/// <summary>Receives the review plug-in's answers (on the main thread).</summary>
public interface IInAppReviewListener
{
    void OnReviewInfoReceived(string message);
    void OnReviewCompleted(string message);
    void OnReviewError(string message);
}
