/// <summary>What a premium product's picture shows.</summary>
internal enum ProductLook
{
    Coins,
    Wallet,
    Case,
    Truck,
    Safe,
    Crown,
}
