using System.Text.Json;
using Framework.Core;
using Platform.Storage;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Save;

namespace Game.Screens.Guide;

/// <summary>
/// Development tool: stores tutorial positions per UI template as plain JSON ("guide_{name}.bin") in a
/// working folder beside the data folder and in the shipped assets, and exports them all at once.
/// </summary>
public static class GuideInfoHelper
{
    public const string FOLDER = "GuideInfo";

    /// <summary>Where the tool keeps its own copies; defaults to the folder beside the application's data.</summary>
    public static string? EditorFolderOverride { get; set; }


    public static string FileNameOf(string templateName) => "guide_" + SafeName(templateName) + ".bin";

    /// <summary>A template name is a file name here: folders and parent steps are refused.</summary>
    private static string SafeName(string templateName)
    {
        var name = templateName.Replace('/', '_').Replace('\\', '_');
        return name.Replace("..", "_");
    }

    public static string EditorFolder
    {
        get
        {
            string folder = EditorFolderOverride ?? Path.Combine(Paths.assetsRoot, "..", FOLDER);
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static string GetEditorSavePath(string templateName) => Path.Combine(EditorFolder, FileNameOf(templateName));

    public static string GetRuntimeSavePath(string templateName) => FOLDER + "/" + FileNameOf(templateName);

    public static void SaveGuideInfo(string templateName, GuideInfo info)
    {
        string json = JsonSerializer.Serialize(info, GuideJsonContext.Default.GuideInfo);
        File.WriteAllText(GetEditorSavePath(templateName), json);
        string target = FilePath.streamingAssetsPath + GetRuntimeSavePath(templateName);
        int cut = target.LastIndexOf('/');
        if (cut > 0) Directory.CreateDirectory(target.Substring(0, cut));
        File.WriteAllText(target, json);
    }

    public static GuideInfo? GetGuideInfo(string templateName) =>
        SerializeHelper.DeserializeJsonRelativePath<GuideInfo>(GetRuntimeSavePath(templateName), false);

    public static void ExportAllGuideInfos()
    {
        string target = FilePath.streamingAssetsPath + FOLDER + "/";
        if (Directory.Exists(target)) Directory.Delete(target, true);
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(EditorFolder))
        {
            GuideInfo? info;
            using (var stream = File.OpenRead(file))
                info = JsonSerializer.Deserialize(stream, GuideJsonContext.Default.GuideInfo);
            File.WriteAllText(Path.Combine(target, Path.GetFileName(file)), JsonSerializer.Serialize(info, GuideJsonContext.Default.GuideInfo));
        }
        Log.i("Export Success");
    }
}
