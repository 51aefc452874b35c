namespace Kavorix.Game;

/// <summary>A coin pack as the app store knows it.</summary>
public sealed class Product
{
    public enum ProductType
    {
        Consumable = 0,
        NonConsumable = 1,
    }

    public string productId = "";
    public ProductType type;
}
