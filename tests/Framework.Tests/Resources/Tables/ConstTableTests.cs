/*
 * Reads constants from a table text and queries them through an enumeration. Parse stores rows by
 * key, InitArrays links enumeration members to the rows of the same name, and the queries use that
 * link, so the order is Parse, InitArrays, query. The table is static, so Dispose resets it after
 * each test.
 */
using System.Text;
using Framework.Resources.Tables;
using Framework.Tests.Core;
using Platform.Engine;

namespace Framework.Tests.Resources.Tables;

public class ConstTableTests : IDisposable
{
    /// <summary>
    /// Members match rows by name, not by Id: MaxCoins is 0 here and 1 in the file. Value 2 is
    /// absent, which leaves a gap for the GetData check.
    /// </summary>
    private enum eConst
    {
        MaxCoins = 0,
        Ratio = 1,
        Title = 3,
    }

    private const string File =
        "id\tkey\tvalue\tnote\nint\tstring\tstring\tstring\nId\tKey\tValue\tNote\n" +
        "1\tMaxCoins\t200\tx\n" +
        "2\tRatio\t3.5\t\n" +
        "3\tTitle\t\t\n" +
        "4\tMaxCoins\t999\tduplicate\n";

    public void Dispose() => TDConstTable.ResetForTests();

    [Fact]
    public void Constants_are_read_through_the_enumeration()
    {
        using var log = new LogCapture();
        TDConstTable.Parse(Encoding.UTF8.GetBytes(File));
        Assert.Equal(3, TDConstTable.Count);
        Assert.True(log.Has("Invaild,  TDConstTable Id already exists MaxCoins"));
        TDConstTable.InitArrays(typeof(eConst));

        Assert.Equal(200, TDConstTable.QueryInt(eConst.MaxCoins, -1));
        // The row exists, so the default -1 is not used; 3.5 does not read as an integer and gives
        // 0.
        Assert.Equal(0, TDConstTable.QueryInt(eConst.Ratio, -1));
        Assert.Equal(3.5f, TDConstTable.QueryFloat(eConst.Ratio, -1));
        Assert.Equal("3.5", TDConstTable.QueryString(eConst.Ratio, "d"));
        // A row with an empty value is still a row: its text, not the default.
        Assert.Equal("", TDConstTable.QueryString(eConst.Title, "d"));
        // Member value 2 does not exist: an unfilled entry gives the default silently.
        Assert.Null(TDConstTable.GetData(2));
        int errors = log.Count(LogKind.Error);
        // 9 lies past the last member, 3: the default comes back and exactly one error is logged.
        Assert.Equal(7, TDConstTable.QueryInt((eConst)9, 7));
        Assert.True(log.Has("Can't find key 9 in TDConst"));
        Assert.Equal(errors + 1, log.Count(LogKind.Error));
    }

    [Fact]
    public void Query_before_InitArrays_gives_the_default()
    {
        using var log = new LogCapture();
        TDConstTable.Parse(Encoding.UTF8.GetBytes(File));
        Assert.Equal(5, TDConstTable.QueryInt(eConst.MaxCoins, 5));
    }
}
