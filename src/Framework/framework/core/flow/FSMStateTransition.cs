/*
 * Holds a source and a target state name, fixed at construction and stored without any check.
 */
namespace Framework.Core.Flow;

public sealed class FSMStateTransition<T>
{
    public FSMStateTransition(string sourceStateName, string targetStateName)
    {
        this.sourceStateName = sourceStateName;
        this.targetStateName = targetStateName;
    }

    public string sourceStateName { get; }
    public string targetStateName { get; }
}
