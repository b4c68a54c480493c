namespace Torvix.Assets.Catalogue;

public static class CatalogueContent
{
    public static void Register() { }
}
