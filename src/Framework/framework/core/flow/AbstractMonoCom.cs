using Platform.Engine;

namespace Framework.Core.Flow;

/// <summary>
/// An engine-component part of an actor: the actor wakes, starts and destroys it, but never updates
/// it; it takes its per-frame calls from the engine when it needs them.
/// </summary>
public abstract class AbstractMonoCom : Behaviour, ICom
{
    protected AbstractActor? m_AbstractActor;

    public AbstractActor? actor => m_AbstractActor;

    public virtual int comOrder => ComOrderDefine.DEFAULT;

    public void AwakeCom(AbstractActor actor)
    {
        m_AbstractActor = actor;
        OnActorBind(actor);
        OnComAwake();
    }

    public virtual void OnComStart()
    {
    }

    public void OnComEnable()
    {
    }

    public void OnComUpdate(float dt) => throw new NotSupportedException("An engine-component part takes its frames from the engine");

    public void OnComLateUpdate(float dt) => throw new NotSupportedException("An engine-component part takes its frames from the engine");

    public void OnComDisable()
    {
    }

    public void DestroyCom()
    {
        OnComDestroy();
        m_AbstractActor = null;
        Destroy(this);
    }

    protected virtual void OnActorBind(AbstractActor actor)
    {
    }

    protected virtual void OnComAwake()
    {
    }

    protected virtual void OnComDestroy()
    {
    }
}
