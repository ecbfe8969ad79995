namespace Platform.Android;

/// <summary>Receives one answer per requested permission, with the permission's name.</summary>
public interface IPermissionListener
{
    void OnPermissionGranted(string permission);
    void OnPermissionDenied(string permission);
    void OnPermissionDeniedAndDontAskAgain(string permission);
}
