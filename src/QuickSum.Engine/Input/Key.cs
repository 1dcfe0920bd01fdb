/*
 * Names the keys whose values index the held-key tables directly, so none may be negative.
 */
namespace QuickSum.Engine.Input;

public enum Key
{
    Escape,
    Enter,
    Space,
    Q,
    F11,
    LeftAlt,
    RightAlt,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
}
