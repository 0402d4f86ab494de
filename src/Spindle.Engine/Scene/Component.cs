namespace Spindle.Engine.Scene;

/// <summary>Something attached to a scene object: a collider, a renderer, a UI element or a behaviour.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to (set when attached).</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>A disabled component takes no steps, reports no overlaps and takes no press.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject != null && this is Behaviour b && SceneObject.ActiveInHierarchy)
            {
                World.OnBehaviourActivationChanged(b, value);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsLive => _enabled && SceneObject != null && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called by the world when this component's object is destroyed.</summary>
    internal virtual void OnRemoved()
    {
    }
}
