/*
 * Tests how scene-bound singletons are found, created and kept, and how records are saved and
 * loaded. Reading the static S property returns a live instance, takes one already in the scene,
 * or builds one, on the object path from its TMonoSingleton attribute or else on an object named
 * after the type. The small private singleton types each stand for one of these cases. The
 * serializer tests write to the fixture's data directory and check that failures come back as null
 * or a log line.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class MonoSingletonTests : EngineFixture
{
    [TMonoSingleton("[Tools]/Alpha")]
    private sealed class Alpha : TMonoSingleton<Alpha>
    {
        public int inits;
        public override void OnSingletonInit() => ++inits;
    }

    /// <summary>
    /// The next type declares the same path on purpose: both components must end up on one game
    /// object.
    /// </summary>
    [TMonoSingleton("[Tools]/Shared")]
    private sealed class SharedOne : TMonoSingleton<SharedOne> { }

    [TMonoSingleton("[Tools]/Shared")]
    private sealed class SharedTwo : TMonoSingleton<SharedTwo> { }

    private sealed class Plain : TMonoSingleton<Plain> { }

    private sealed class SelfReader : TMonoSingleton<SelfReader>
    {
        public SelfReader? seen;
        /// <summary>
        /// Reads S while S is still being produced. The new instance must already be registered by
        /// then, or this would start a second creation.
        /// </summary>
        public override void OnSingletonInit() => seen = S;
    }

    /// <summary>
    /// The double slash leaves an empty part in the middle, which becomes an object with an empty
    /// name instead of being skipped.
    /// </summary>
    [TMonoSingleton("[Odd]//Leaf")]
    private sealed class Odd : TMonoSingleton<Odd> { }

    [Fact]
    public void Declared_paths_share_their_top_object_and_survive_scene_loads()
    {
        var alpha = Alpha.S!;
        var timer = Framework.Core.Timing.Timer.S!;
        Assert.Same(alpha.transform.parent, timer.transform.parent);
        Assert.Equal("[Tools]", alpha.transform.parent!.gameObject.name);
        Assert.Same(SharedOne.S!.gameObject, SharedTwo.S!.gameObject);
        Assert.Equal(1, alpha.inits);
        Assert.Same(alpha, Alpha.S);

        // A scene load normally destroys what the old scene held, so the singleton must have been
        // kept apart from it. The frame that follows lets any pending destruction finish.
        Engine.LoadEmptyScene();
        Frames(1);
        Assert.True(alpha.IsAlive());
        Assert.Same(alpha, Alpha.S);
    }

    /// <summary>
    /// Shows at most the parent and the object itself, which is enough for two-level paths.
    /// </summary>
    private static string PathOf(Behaviour b) =>
        b.transform.parent == null ? b.gameObject.name : b.transform.parent.gameObject.name + "/" + b.gameObject.name;

    [Fact]
    public void The_framework_managers_live_at_their_declared_paths()
    {
        var http = Framework.Resources.HotUpdate.HttpDownloaderMgr.S!;
        var www = Framework.Resources.HotUpdate.WWWDownloader.S!;
        Assert.Equal("[Tools]/HttpDownloader", PathOf(http));
        Assert.Same(http.gameObject, www.gameObject);
        Assert.Equal("[Tools]/SceneMgr", PathOf(Framework.Resources.SceneMgr.S!));
    }

    [Fact]
    public void Without_a_path_a_named_object_is_made_and_an_empty_part_is_a_level()
    {
        Assert.Equal("Singleton of Plain", Plain.S!.gameObject.name);
        var odd = Odd.S!;
        Assert.Equal("Leaf", odd.gameObject.name);
        Assert.Equal("", odd.transform.parent!.gameObject.name);
        Assert.Equal("[Odd]", odd.transform.parent.parent!.gameObject.name);
    }

    [Fact]
    public void Reading_S_inside_init_gives_the_instance_being_made()
    {
        var reader = SelfReader.S!;
        Assert.Same(reader, reader.seen);
        // Exactly one root of that name proves that the nested read did not build a second object.
        Assert.Single(Engine.Scene.Roots, r => r.name == "Singleton of SelfReader");
    }

    [Fact]
    public void A_scene_instance_is_taken_and_initialised()
    {
        // Placed before S is first read, so S must adopt this instance and run its init once. The
        // missing [Tools] object below shows that the declared path was not built.
        var placed = new GameObject("placed").AddComponent<Alpha>();
        Assert.Same(placed, Alpha.S);
        Assert.Equal(1, placed.inits);
        Assert.Null(GameObject.Find("[Tools]"));
    }

    [Fact]
    public void Quitting_makes_no_new_instance_but_keeps_a_live_one()
    {
        var alpha = Alpha.S!;
        MonoSingleton.isApplicationQuit = true;
        Assert.Same(alpha, Alpha.S);
        // While quitting, S returns null instead of creating an object that would outlive the
        // shutdown, so callers must allow for null.
        Assert.Null(Plain.S);
        Assert.Null(GameObject.Find("Singleton of Plain"));
        // Takes effect at once, without a frame. S must then notice that its stored instance is
        // dead and, still quitting, give null.
        EngineObject.DestroyImmediate(alpha.gameObject);
        Assert.Null(Alpha.S);
    }
}

public class SerializeHelperTests : EngineFixture
{
    public class IndexRecord
    {
        public string m_Name = "";
        public List<int> m_Sizes = new();
    }

    [Fact]
    public void Binary_round_trip_replaces_the_whole_file()
    {
        string path = Path.Combine(m_DataDir, "index.bin");
        // Longer than the new content, so an old tail would remain if the writer did not truncate
        // the file. The length check at the end would catch it.
        File.WriteAllBytes(path, new byte[4096]);
        Assert.True(SerializeHelper.SerializeBinary(path, new IndexRecord { m_Name = "ui", m_Sizes = { 1, 2 } }));
        var back = Assert.IsType<IndexRecord>(SerializeHelper.DeserializeBinary(path));
        Assert.Equal("ui", back.m_Name);
        Assert.Equal(new[] { 1, 2 }, back.m_Sizes);
        Assert.True(new FileInfo(path).Length < 4096);
    }

    [Fact]
    public void Binary_reader_refuses_types_outside_the_game()
    {
        using var log = new LogCapture();
        byte[] bytes = SerializeHelper.SerializeBinary(new IndexRecord());
        // The type name stands as plain text in the data, so it can be swapped for a platform
        // type. The reader must turn that down with null and a log line.
        string forged = System.Text.Encoding.UTF8.GetString(bytes).Replace(typeof(IndexRecord).FullName!, "System.IO.FileInfo");
        Assert.Null(SerializeHelper.DeserializeBinary(System.Text.Encoding.UTF8.GetBytes(forged)));
        Assert.True(log.Has("try DeserializeBinary Failed!"));
        Assert.Null(SerializeHelper.DeserializeBinary(Path.Combine(m_DataDir, "none.bin")));
        Assert.True(log.Has("DeserializeBinary File Not Exit."));
    }

    [Fact]
    public void Xml_round_trip()
    {
        string path = Path.Combine(m_DataDir, "record.xml");
        Assert.True(SerializeHelper.SerializeXML(path, new IndexRecord { m_Name = "xml" }));
        Assert.Equal("xml", SerializeHelper.DeserializeXML<IndexRecord>(path)!.m_Name);
        // Opened only now, so it covers just the missing file, which gives null and a logged
        // failure.
        using var log = new LogCapture();
        Assert.Null(SerializeHelper.DeserializeXML<IndexRecord>(Path.Combine(m_DataDir, "missing.xml")));
        Assert.True(log.Has("DeserializeBinary Failed:"));
    }
}
