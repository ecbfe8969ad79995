namespace Platform.Animation;

/// <summary>Builds a skeleton's data in code; mark the class with <see cref="SkeletonDataSourceAttribute"/> to register it by name.</summary>
public interface ISkeletonDataSource
{
    SkeletonData Build();
}

/// <summary>Registers an <see cref="ISkeletonDataSource"/> under the name the game loads it by.</summary>
[Platform.Resources.BuildListed]
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SkeletonDataSourceAttribute : Attribute
{
    public SkeletonDataSourceAttribute(string name) => Name = name;

    public string Name { get; }
}
