/*
 * Selects how EventSystem dispatches a queued event; Press, Release and Scroll first move the
 * pointer.
 */
namespace Tevro.Engine;

enum InputKind { Move, Press, Release, Scroll, Key, Text, Composition }
