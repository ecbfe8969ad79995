namespace Framework.Core.Flow;

/// <summary>A plain-object component, updated every frame by its actor.</summary>
public abstract class AbstractCom : ICom
{
    protected AbstractActor? m_Actor;

    public AbstractActor? actor => m_Actor;

    public virtual int comOrder => ComOrderDefine.DEFAULT;

    public void AwakeCom(AbstractActor actor)
    {
        m_Actor = actor;
        OnActorBind(actor);
        OnComAwake();
    }

    public virtual void OnComStart()
    {
    }

    public void OnComEnable()
    {
    }

    public virtual void OnComUpdate(float dt)
    {
    }

    public virtual void OnComLateUpdate(float dt)
    {
    }

    public void OnComDisable()
    {
    }

    public void DestroyCom()
    {
        OnComDestroy();
        m_Actor = null;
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
