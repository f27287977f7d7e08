namespace Eureka.Runtime.Tests.Core;

/// <summary>A silent component whose per-frame calls run what the test hands it.</summary>
public sealed class Hook : Component
{
    public Action<Hook>? onUpdate;
    public Action<Hook>? onLateUpdate;

    public override void Update(float dt) => onUpdate?.Invoke(this);
    public override void LateUpdate(float dt) => onLateUpdate?.Invoke(this);
}
