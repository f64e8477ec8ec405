using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Framework.Creatures;

namespace Shorebound.Game.Ambient;

/// <summary>An animal's health on a slider: its damage handler sets the maximum when it starts and the value after every hit.</summary>
public class EnemyHealthBar : MonoBehaviour, IHealthBar
{
    public Slider? slider;

    public void SetMaxHealth(float health)
    {
        if (slider == null)
        {
            return;
        }

        slider.maxValue = health;
        slider.value = health;
    }

    public void SetHealth(float health)
    {
        if (slider != null)
        {
            slider.value = health;
        }
    }
}
