/*
 * Selects which component callback NotificationQueue makes for a queued Note.
 */
namespace Springboard.Platform.Physics;

internal enum NoteKind
{
    TriggerBegin,
    TriggerEnd,
    CollisionBegin,
    CollisionEnd,
}
