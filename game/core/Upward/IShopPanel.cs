namespace Torvix.Game.Core;

/// <summary>
/// The market panel's logic as the hub holds it. The panel lives above the core (garage); what the core
/// may call on it is listed here, and nothing is yet.
/// </summary>
public interface IShopPanel;
