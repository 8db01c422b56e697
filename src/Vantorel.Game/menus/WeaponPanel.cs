using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.Data.Save;

namespace Vantorel.Game.Menus;

/// <summary>
/// The weapon page of the home screen (page 3). Calling order: <c>Awake</c> (the page's panel wakes with
/// the home screen, while the page itself may still be hidden) gives a new player the starter rifle 0.
/// </summary>
public class WeaponPanel : UIBase
{
    /// <summary>Parent of one display model per rifle, child i showing rifle i.</summary>
    public Transform? WeaponContent;

    protected override void Awake()
    {
        base.Awake();
        PList<int> owned = SaveData.Instance.List_WeaponGot;
        if (owned.Count == 0) owned.Add(0);
    }
}
