/*
 * Starts scenes by name, either straight from the template registry or after loading the bundle
 * that the asset table lists for the scene. The load methods all end in StartSceneLoad, which
 * checks the name and then instantiates at once (additive) or empties the engine's scene and
 * leaves the rest to InstantiateAfterUnload. The async pair goes through SceneRoutine, which holds
 * back the callback until single-mode content has had its frames to appear. They share one loader,
 * m_CurrentLoader, so starting a load releases what the previous one held.
 */
using System.Collections;
using Framework.Core;
using Platform.Engine;
using Platform.Resources;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Resources.Bundles;

namespace Framework.Resources;

/// <summary>
/// Switches scenes. Our engine has no scene files: a scene is the template registered under
/// "Scenes/" + its name, instantiated after the open scene's objects (those not kept across loads)
/// are unloaded. The unload happens at the end of a frame, so a single-mode load, even the
/// synchronous one, shows its content from the next frame on; its result tells at once whether
/// the scene exists.
/// </summary>
[TMonoSingleton("[Tools]/SceneMgr")]
public class SceneMgr : TMonoSingleton<SceneMgr>
{
    public const string ScenePathPrefix = "Scenes/";

    /// <summary>
    /// Loader of the latest bundle load, null before the first one and after a built-in load. The
    /// next load recycles it, so code reading it through currentLoader must not keep it.
    /// </summary>
    private ResLoader? m_CurrentLoader;

    public ResLoader? currentLoader => m_CurrentLoader;

    public bool LoadBuildInSceneSync(string sceneName, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ReleaseCurrentLoader();
        try
        {
            StartSceneLoad(sceneName, mode);
            return true;
        }
        catch (Exception e)
        {
            Log.e("SceneManager LoadBuildInSceneSysn Failed! SceneName:" + sceneName);
            Log.e(e);
            return false;
        }
    }

    public void LoadBuildInSceneAsync(string sceneName, Run<string, bool>? callback, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ReleaseCurrentLoader();
        StartRoutine(SceneRoutine(sceneName, callback, mode, false));
    }

    public bool LoadABSceneFromSync(string sceneName, SceneLoadMode mode = SceneLoadMode.Single)
    {
        string bundle = GetSceneAssetBundleName(sceneName);
        // An unknown scene leaves here before the previous loader is touched, so a failed lookup
        // releases nothing.
        if (string.IsNullOrEmpty(bundle)) return false;
        var loader = ResLoader.Allocate("SceneMgr");
        loader.Add2Load(bundle, null, true);
        // The old loader lets go only after the new one has queued its bundle, so a bundle used by
        // both is not dropped in between.
        ReleaseCurrentLoader();
        m_CurrentLoader = loader;
        loader.LoadSync();
        bool result;
        try
        {
            StartSceneLoad(sceneName, mode);
            result = true;
        }
        catch (Exception e)
        {
            Log.e("SceneManager LoadABSceneFromSync Failed! SceneName:" + sceneName);
            Log.e(e);
            result = false;
        }

        UnloadSceneAssetBundle(sceneName);
        return result;
    }

    public void LoadABSceneAsync(string sceneName, Run<string, bool>? callback, SceneLoadMode mode = SceneLoadMode.Single)
    {
        string bundle = GetSceneAssetBundleName(sceneName);
        if (string.IsNullOrEmpty(bundle))
        {
            // Runs the callback before this method returns, so callers must be ready for it that
            // early.
            ERunner.Run(callback, sceneName, false);
            return;
        }

        var loader = ResLoader.Allocate("SceneMgr");
        loader.Add2Load(bundle, null, true);
        ReleaseCurrentLoader();
        m_CurrentLoader = loader;
        loader.LoadAsync(() => StartRoutine(SceneRoutine(sceneName, callback, mode, true)));
    }

    public string GetSceneAssetBundleName(string sceneName)
    {
        AssetData? data = AssetDataTable.S.GetAssetData(sceneName);
        if (data == null)
        {
            Log.e("Not Find AssetData For Asset:" + sceneName);
            return string.Empty;
        }

        string? bundle = AssetDataTable.S.GetAssetBundleName(sceneName, data.assetBundleIndex);
        if (string.IsNullOrEmpty(bundle))
        {
            Log.e("Not Find AssetBundle In Config:" + data.assetBundleIndex);
            return string.Empty;
        }

        return bundle;
    }

    public bool AddSceneAB2Loader(string sceneName, ResLoader? loader)
    {
        string bundle = GetSceneAssetBundleName(sceneName);
        if (string.IsNullOrEmpty(bundle) || loader == null) return false;
        loader.Add2Load(bundle, null, true);
        return true;
    }

    public void UnloadSceneAssetBundle(string sceneName)
    {
        string bundle = GetSceneAssetBundleName(sceneName);
        // Releases the bundle only; the loader stays in m_CurrentLoader until the next load
        // recycles it.
        if (!string.IsNullOrEmpty(bundle)) m_CurrentLoader?.ReleaseRes(bundle);
    }

    private void ReleaseCurrentLoader()
    {
        if (m_CurrentLoader == null) return;
        m_CurrentLoader.ReleaseAllRes();
        m_CurrentLoader.Recycle2Cache();
        m_CurrentLoader = null;
    }

    /// <summary>Throws when the scene does not exist, so callers report it as a failed load.</summary>
    private void StartSceneLoad(string sceneName, SceneLoadMode mode)
    {
        string path = ScenePathPrefix + sceneName;
        // For "Home" the path is "Scenes/Home". Checking before LoadEmptyScene keeps the open
        // scene in place when the name is unknown; the name is tested by itself because path is
        // never empty, it holds at least the prefix.
        if (string.IsNullOrEmpty(sceneName) || !TemplateRegistry.Contains(path))
        {
            throw new InvalidOperationException("Scene '" + sceneName + "' is not registered");
        }

        if (mode == SceneLoadMode.Additive)
        {
            Instantiate(path);
            return;
        }

        // The unload runs at the end of the current frame, or of the next one when called between frames.
        int waitFrames = Engine.InFrame ? 1 : 2;
        Engine.LoadEmptyScene();
        StartRoutine(InstantiateAfterUnload(path, waitFrames));
    }

    private static void Instantiate(string path)
    {
        GameObject? template = TemplateRegistry.Get(path);
        // Tested again because in single mode frames pass between the check in StartSceneLoad and
        // this call.
        if (template == null) throw new InvalidOperationException("Scene template missing: " + path);
        var root = EngineObject.Instantiate(template);
        root.name = template.name;
    }

    private static IEnumerator InstantiateAfterUnload(string path, int waitFrames)
    {
        for (int i = 0; i < waitFrames; ++i) yield return null;
        try
        {
            Instantiate(path);
        }
        catch (Exception e)
        {
            // The load call has already returned its result by now, so a failure here can only be
            // logged.
            Log.e(e);
        }
    }

    private IEnumerator SceneRoutine(string sceneName, Run<string, bool>? callback, SceneLoadMode mode, bool bundleMode)
    {
        bool done;
        // C# allows no yield return inside a try that has a catch, so the outcome is kept in done
        // and the waiting follows outside.
        try
        {
            StartSceneLoad(sceneName, mode);
            done = true;
        }
        catch (Exception e)
        {
            Log.e(e);
            done = false;
        }

        if (done && mode == SceneLoadMode.Single)
        {
            // Wait for the unload and the content that follows it.
            yield return null;
            // The three yields together outlast InstantiateAfterUnload, which waits two frames at
            // most.
            yield return null;
            yield return null;
        }

        // Comes after the waits so the bundle is held while the content is created, and runs for
        // failed loads too.
        if (bundleMode) UnloadSceneAssetBundle(sceneName);
        if (!done)
        {
            Log.e(bundleMode ? "SceneManager LoadABSceneAsync Not Done! SceneName:" + sceneName
                : "SceneManager LoadBuindInSceneAsync Not Done! SceneName:" + sceneName);
        }

        ERunner.Run(callback, sceneName, done);
    }
}
