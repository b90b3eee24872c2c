using System.Diagnostics.CodeAnalysis;

namespace Secha.Engine.Scenes;

/// <summary>
/// A piece attached to a scene object: drawing data, a body, a collider, an audio source or a
/// behaviour. A copy of a template copies every component with its field values.
/// </summary>
// A template copy reads and writes every field of every component, and controls call their
// operations by name: a trimmed or native build keeps both for every kind of component.
[DynamicallyAccessedMembers(Component.Fields | Component.Methods)]
public abstract class Component
{
    /// <summary>What the engine reaches by reflection on a component's type: the fields copies take over, the operations controls call.</summary>
    internal const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The running engine, or null while the owner is part of a template.</summary>
    public GameEngine? Engine => Owner?.Engine;

    /// <summary>A disabled component is skipped by the engine (no hooks, no drawing, no contacts).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is { IsLive: true }) OnEnabledChanged();
        }
    }

    /// <summary>True while enabled, not destroyed and active in the hierarchy.</summary>
    public bool IsLiveAndActive => _enabled && Owner is { IsLive: true, ActiveInHierarchy: true };

    /// <summary>Called when the owner enters a running scene (scene load or a copy), before any created hook.</summary>
    internal virtual void OnAttach() { }

    /// <summary>Called when the owner is destroyed.</summary>
    internal virtual void OnDetach() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes while in a scene.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    internal virtual void OnEnabledChanged() { }

    /// <summary>
    /// Makes the copy's own state independent of the original after a member-wise clone
    /// (collections that must not be shared, engine handles that belong to one instance).
    /// </summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.OnCloned();
        return copy;
    }

    public T? Get<T>() where T : class => Owner.Get<T>();
}
