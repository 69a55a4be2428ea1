namespace Sudsville.Engine.Hosting;

/// <summary>Which per-frame callbacks a component type overrides, so the host only calls those.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
}
