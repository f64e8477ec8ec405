using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Game.Frontend;

/// <summary>Shows the female or the male variant of a character, as the player chose.</summary>
public class GenericGirlOrBoy : MonoBehaviour
{
    public GameObject? Girl;
    public GameObject? Boy;

    protected override void Start()
    {
        switch (PrefKeys.Gender.Get(""))
        {
            case PrefValues.Female:
                Boy?.SetActive(false);
                Girl?.SetActive(true);
                break;
            case PrefValues.Male:
                Boy?.SetActive(true);
                Girl?.SetActive(false);
                break;
        }
    }
}
