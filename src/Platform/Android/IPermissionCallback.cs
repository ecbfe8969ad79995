namespace Platform.Android;

/// <summary>Receives one answer per requested permission, with the permission's name.</summary>
public interface IPermissionCallback
{
    void OnPermissionGranted(string permission);
    void OnPermissionDenied(string permission);
    void OnPermissionDeniedAndDontAskAgain(string permission);
}
