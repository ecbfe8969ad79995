namespace Framework.Core.Device;

public static class AndroidPermissionsManager
{
    /// <summary>Asks for all names at once and returns; the outcome arrives later through the callback.</summary>
    public static void RequestPermission(string[] permissionNames, AndroidPermissionCallback callback) =>
        CustomVibration.service.RequestPermissionAsync(permissionNames, callback);

    public static void RequestPermission(string permissionName, AndroidPermissionCallback callback) =>
        RequestPermission(new[] { permissionName }, callback);

    public static bool IsPermissionGranted(string permissionName) => CustomVibration.service.IsPermissionGranted(permissionName);
}
