using Platform.Resources;

namespace Platform.Tests.Resources
{
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class ScanMarkAttribute : Attribute { }

    [ScanMark] public class ScanMarkedClass { }

    public class ScanMarkedSubclass : ScanMarkedClass { }

    public static class ScanOuter
    {
        [ScanMark] public sealed class NestedMarked { }
    }

    [Decoy.ScanMark] public sealed class ScanDecoyMarked { }

    public class AssemblyScanTests
    {
        [Fact]
        public void Finds_exactly_the_classes_marked_directly_by_the_attribute_itself()
        {
            var found = AssemblyScan.MarkedTypes(typeof(AssemblyScanTests).Assembly, typeof(ScanMarkAttribute));
            // A subclass inherits the attribute but is not marked itself; a same-named attribute from
            // another namespace is another attribute.
            Assert.Equal(
                new[] { typeof(ScanMarkedClass), typeof(ScanOuter.NestedMarked) }.OrderBy(t => t.FullName),
                found.OrderBy(t => t.FullName));
        }
    }
}

namespace Platform.Tests.Resources.Decoy
{
    [AttributeUsage(AttributeTargets.Class)]
    public sealed class ScanMarkAttribute : Attribute { }
}
