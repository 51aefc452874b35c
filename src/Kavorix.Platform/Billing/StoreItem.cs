namespace Kavorix.Platform.Billing;

/// <summary>What the store sheet shows for a product: its title, what it gives and its price label.</summary>
public sealed record StoreItem(string Title, string Amount, string Price, bool Consumable = true);
