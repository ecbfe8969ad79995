/*
 * Drives one entity through FSMState objects by calling Enter, Exit and Execute on them. Setting
 * by state object, by identifier through the factory, or by revert ends in SetCurrentState, which
 * also records the history; the global state has a separate setter and no history. The owner calls
 * UpdateState with the elapsed time, and subclasses react through the empty hooks.
 */
using Framework.Core.Logging;

namespace Framework.Core.Flow;

/// <summary>Finite-state machine with a current, a previous and an optional global state.</summary>
public class FSMStateMachine<T>
{
    private T m_Entity;
    private FSMState<T>? m_CurrentState;
    private FSMState<T>? m_PreviousState;
    private FSMState<T>? m_GlobalState;
    /// <summary>The factory that lookups by identifier use; owners may set it directly.</summary>
    public FSMStateFactory<T>? m_StateFactory;
    private bool m_IsRunning = true;

    public FSMStateMachine(T entity)
    {
        m_Entity = entity;
    }

    public T entity => m_Entity;
    public FSMState<T>? currentState => m_CurrentState;
    public FSMState<T>? previousState => m_PreviousState;
    public FSMState<T>? globalState => m_GlobalState;

    public FSMStateFactory<T>? stateFactory
    {
        get => m_StateFactory;
        set => m_StateFactory = value;
    }

    /// <summary>While false, <see cref="UpdateState"/> does nothing.</summary>
    public bool isRunning
    {
        get => m_IsRunning;
        set => m_IsRunning = value;
    }

    /// <summary>Forgets all three states without calling Exit, and replaces entity and factory.</summary>
    public void ResetStateMachine(T entity, FSMStateFactory<T>? factory)
    {
        m_CurrentState = null;
        m_PreviousState = null;
        m_GlobalState = null;
        m_Entity = entity;
        m_StateFactory = factory;
    }

    public void SetCurrentState(FSMState<T>? state)
    {
        // Setting the instance that is already current runs neither Exit nor Enter; null counts as
        // the same when there is no current state.
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.i("Change To SameState!");
            return;
        }
        // With no current state the history is left alone, so A, then null, then B still has A as
        // the previous state.
        if (m_CurrentState != null)
        {
            m_CurrentState.Exit(m_Entity);
            m_PreviousState = m_CurrentState;
        }
        // Assigned before Enter, so a state that changes the state from its own Enter is itself
        // exited and recorded as previous.
        m_CurrentState = state;
        state?.Enter(m_Entity);
        OnCurrentStateChange();
        OnPreviousStateChange();
    }

    public void SetCurrentStateByID<K>(K key, bool forceCreate = false) where K : struct, Enum
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetCurrentState(state);
        else Log.w("Not Find State By ID:" + key.ToString());
    }

    public void SetCurrentStateByID(int key, bool forceCreate = false)
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetCurrentState(state);
        else Log.w("Not Find State By ID:" + key);
    }

    public void SetGlobalState(FSMState<T>? state)
    {
        // There is no same-instance check here: setting the same global state again exits and
        // re-enters it.
        m_GlobalState?.Exit(m_Entity);
        m_GlobalState = state;
        state?.Enter(m_Entity);
        OnGlobalStateChange();
    }

    public void SetGlobalStateByID<K>(K key, bool forceCreate = false) where K : struct, Enum
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetGlobalState(state);
    }

    public void SetGlobalStateByID(int key, bool forceCreate = false)
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetGlobalState(state);
    }

    /// <summary>
    /// Reverting twice returns to the start, since the state left becomes the previous one. With no
    /// previous state this passes null, which exits the current state and leaves none.
    /// </summary>
    public void RevertToPreviousState() => SetCurrentState(m_PreviousState);

    public void UpdateState(float dt)
    {
        if (!m_IsRunning) return;
        // The global state runs first, so a change of state it makes takes effect in the next call
        // of the same tick.
        m_GlobalState?.Execute(m_Entity, dt);
        m_CurrentState?.Execute(m_Entity, dt);
    }

    public virtual void SendMsg(int key, object[] args)
    {
    }

    protected virtual void OnGlobalStateChange()
    {
    }

    protected virtual void OnCurrentStateChange()
    {
    }

    protected virtual void OnPreviousStateChange()
    {
    }
}
