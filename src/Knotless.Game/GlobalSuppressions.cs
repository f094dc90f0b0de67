using System.Diagnostics.CodeAnalysis;

// Operations the game calls on its objects, which read nothing of their instance (yet): the event
// bus's registrations (its listeners are its host's), the controller's hooks for the guide, the
// settings screen and drags, its bounds test, the level manager's and a skin's set-up.
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.EventManager.Register(System.Object)", Justification = "An operation of the bus")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.EventManager.Unregister(System.Object)", Justification = "An operation of the bus")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.GamePlay.CloseGuide", Justification = "An operation of the controller")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.GamePlay.OnOpenSettingScreen", Justification = "An operation of the controller")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.GamePlay.OnCloseSettingScreen", Justification = "An operation of the controller")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.GamePlay.OnDrag(Knotless.Engine.PointerEvent)", Justification = "An operation of the controller")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.GamePlay.IsOutBound(System.Numerics.Vector2)~System.Boolean", Justification = "An operation of the controller")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.LevelManager1.Init", Justification = "The registry sets up its level manager")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Knotless.Game.CarSkinInfo.Init", Justification = "A skin's set-up")]
