namespace Shorebound.Engine.Core;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            EnabledChanged();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && IsAttached && !IsDestroyed && gameObject.activeInHierarchy;

    private protected virtual void EnabledChanged()
    {
    }
}
