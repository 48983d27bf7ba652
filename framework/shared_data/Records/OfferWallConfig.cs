/*
 * Wraps the offers for serialization, with an empty list by default.
 */
namespace Vantor.Data;

[Serializable]
public class OfferWallConfig
{
    public List<Offer> offers = new();
}
