/*
 * Gives self-checks an empty StartTest to override and console helpers, including Begin and End
 * banners.
 */
namespace Framework.Core.Logging;

public class BaseTestUnit : ITestUnit
{
    public virtual void StartTest()
    {
    }

    protected void WriteBegin(string title) => Console.WriteLine("*********** {0} Begin **********", title);

    protected void WriteEnd(string title) => Console.WriteLine("*********** {0} End **********", title);

    protected void Write(string msg) => Console.Write(msg);

    /// <summary>
    /// The text is a format string even without arguments, so literal braces must be doubled.
    /// </summary>
    protected void WriteLine(string msg, params object?[] args) => Console.WriteLine(msg, args);
}
