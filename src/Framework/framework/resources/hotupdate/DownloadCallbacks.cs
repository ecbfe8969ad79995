/*
 * Callback shapes a download uses to report its size, progress, end or error, and to validate
 * received bytes.
 */
namespace Framework.Resources.HotUpdate;

public delegate void OnDownloadFinished(string fileName, int download, int totalFileLenght);

public delegate void OnDownloadError(string errorMsg);

public delegate void OnDownloadProgress(int download, int totalFileLenght);

public delegate void OnDownloadBegin(int totalFileLenght);

public delegate bool OnDownloadValidCheck(byte[] raw);
