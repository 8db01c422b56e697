using Vantorel.Game.Core;

namespace Vantorel.Game.Menus;

/// <summary>The shop page of the home screen (page 0). Its offers are laid out in the page itself.</summary>
public class ShopPanel : UIBase;
