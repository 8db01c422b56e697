using Vantorel.Game.Core;

namespace Vantorel.Game.Menus;

/// <summary>The setting page of the home screen (page 4). Its controls are laid out in the page itself.</summary>
public class SettingPanel : UIBase;
