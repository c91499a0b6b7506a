namespace Corvane.Notif;

/// <summary>The game sends no notifications on iOS.</summary>
public sealed class IOSNotifHandler : EmptyNotifHandler;
