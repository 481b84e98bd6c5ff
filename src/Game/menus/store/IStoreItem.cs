using Engine;

/// <summary>One car page record of the store.</summary>
public interface IStoreItem
{
    CarDefinitions.CarEnum GetCarEnum();

    Sprite? GetIcon();

    string GetName();
}
