namespace Framework.Core.Flow;

/// <summary>A logic component owned by an <see cref="AbstractActor"/>.</summary>
public interface ICom
{
    AbstractActor? actor { get; }
    int comOrder { get; }
    void AwakeCom(AbstractActor actor);
    void OnComStart();
    void OnComEnable();
    void OnComUpdate(float dt);
    void OnComLateUpdate(float dt);
    void OnComDisable();
    void DestroyCom();
}
