/*
 * Tells DeliverContacts' queued events apart, so CallAll picks the matching callback.
 */
namespace Cometkin.Engine;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
