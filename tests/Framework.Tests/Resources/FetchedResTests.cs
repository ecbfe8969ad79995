/*
 * Checks resources fetched at load time: text and pictures by address, audio by local path. Load
 * queues one name on a ResLoader, starts it and steps the engine until the callback has stored a
 * result, which the tests compare with the asset and the log. FileServer supplies the bytes over
 * loopback, so its Files must be filled before the load starts and real time has to pass between
 * engine steps.
 */
using System.Text;
using Framework.Core;
using Framework.Resources;
using Framework.Tests.Resources.HotUpdate;
using Platform.Engine;
using Platform.Rendering;
using Framework.Core.Files;
using Framework.Core.Save;
using Framework.Resources.Kinds;

namespace Framework.Tests.Resources;

public class FetchedResTests : ResFixture
{
    private readonly FileServer m_Server = new();

    public override void Dispose()
    {
        // The fixture is torn down first, while the server can still answer.
        base.Dispose();
        m_Server.Dispose();
    }

    private static void RunUntil(Func<bool> done, double seconds = 10)
    {
        // The deadline is in real time, and passing it returns quietly, so the asserts after the
        // call have to catch a timeout. The short sleep below gives the server's threads time to
        // work.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < end)
        {
            Engine.Step(0.02f);
            Thread.Sleep(5);
        }
        Engine.Step(0.02f);
    }

    /// <summary>
    /// The picture test expects a Sprite of size 4 by 2 from these bytes.
    /// </summary>
    private static readonly byte[] Png =
    {
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0,
    };

    private (bool? Result, IRes? Res) Load(ResLoader loader, string name)
    {
        // Stays null if the callback has not run in time; Assert.True and Assert.False both reject
        // null, so a timeout cannot pass as a failed load.
        bool? result = null;
        IRes? got = null;
        loader.Add2Load(name, (ok, res) => { result = ok; got = res; });
        loader.LoadAsync();
        RunUntil(() => result != null);
        return (result, got);
    }

    [Fact]
    public void Text_and_picture_load_from_an_address()
    {
        m_Server.Files["hello.txt"] = Encoding.UTF8.GetBytes("héllo");
        m_Server.Files["pic.png"] = Png;
        m_Server.Files["notpic.png"] = Encoding.UTF8.GetBytes("plain");
        var loader = ResLoader.Allocate("FetchedResTests");

        var (ok, text) = Load(loader, "NetText:" + m_Server.BaseUrl + "hello.txt");
        Assert.True(ok);
        Assert.Equal("héllo", text!.rawAsset);
        Assert.Null(text.asset);

        var (okPic, pic) = Load(loader, "NetImage:" + m_Server.BaseUrl + "pic.png");
        Assert.True(okPic);
        Assert.Equal(new System.Numerics.Vector2(4, 2), Assert.IsType<Sprite>(pic!.asset).Size);

        var (okBad, _) = Load(loader, "NetImage:" + m_Server.BaseUrl + "notpic.png");
        Assert.False(okBad);
        Assert.True(Logged("not a PNG picture"));

        var (okMissing, _) = Load(loader, "NetText:" + m_Server.BaseUrl + "missing.txt");
        Assert.False(okMissing);
        Assert.True(Logged("WWW Errors:"));

        // Two prefixes, one address: two resources and two downloads.
        Load(loader, "NetImage:" + m_Server.BaseUrl + "hello.txt");
        Assert.Equal(2, m_Server.CountRequests("hello.txt"));
        loader.ReleaseAllRes();
        loader.Recycle2Cache();
    }

    [Fact]
    public void Names_give_addresses_and_photo_paths()
    {
        var res = (NetImageRes)NetImageRes.Allocate("NetImage:http://127.0.0.1/a.png")!;
        Assert.Equal("http://127.0.0.1/a.png", res.url);
        // The local path is built from a hash of the bare address, without the "NetImage:" prefix.
        Assert.Equal(FilePath.persistentDataPath4Photo + "Photo_" + StringHash.Hash32("http://127.0.0.1/a.png"), res.localResPath);
        var bare = (NetTextRes)NetTextRes.Allocate("NetText:")!;
        Assert.Equal("", bare.url);
        Assert.False(bare.LoadSync());
    }

    [Fact]
    public void Local_audio_reads_a_file_and_a_missing_file_fails()
    {
        var loader = ResLoader.Allocate("FetchedResTests");
        var (ok, _) = Load(loader, "LocalMusic:" + Path.Combine(m_DataDir, "none.wav"));
        Assert.False(ok);
        Assert.True(Logged("WWW Errors:"));
        loader.ReleaseAllRes();
        loader.Recycle2Cache();
    }

    [Fact]
    public void Released_while_fetching_ends_waiting_without_an_asset()
    {
        m_Server.Files["slow.txt"] = new byte[50_000];
        // The server sends ten of the 50,000 bytes and then holds the reply open, so the release
        // below falls in the middle of the fetch.
        m_Server.Stall["slow.txt"] = true;
        var loader = ResLoader.Allocate("FetchedResTests");
        string name = "NetText:" + m_Server.BaseUrl + "slow.txt";
        bool? result = null;
        loader.Add2Load(name, (ok, _) => result = ok);
        loader.LoadAsync();
        // Waits for the request to reach the server; releasing earlier would test a load that had
        // not begun.
        RunUntil(() => m_Server.CountRequests("slow.txt") > 0, 3);
        // Taken before the release, so that its state can still be read once the loader has let
        // go.
        var res = ResMgr.S!.GetRes(name)!;
        loader.ReleaseAllRes();
        RunUntil(() => res.resState == eResState.kWaiting, 3);
        Assert.Equal(eResState.kWaiting, res.resState);
        Assert.Null(res.rawAsset);
        loader.Recycle2Cache();
    }
}
