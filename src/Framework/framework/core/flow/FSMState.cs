namespace Framework.Core.Flow;

/// <summary>Base of the states of an <see cref="FSMStateMachine{T}"/> over entity T.</summary>
public class FSMState<T>
{
    public virtual string stateName => GetType().Name;

    public virtual void Enter(T entity)
    {
    }

    public virtual void Execute(T entity, float dt)
    {
    }

    public virtual void Exit(T entity)
    {
    }

    public virtual void OnMsg(T entity, int key, object[] args)
    {
    }
}
