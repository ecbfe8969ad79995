/*
 * Carries a failed step's code and text to the consent callbacks, which get null on success.
 */
namespace Platform.Sdk.Consent;

/// <summary>A failed consent step.</summary>
public sealed class FormError
{
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }

    public string Message { get; }

    public override string ToString() => Message;
}
