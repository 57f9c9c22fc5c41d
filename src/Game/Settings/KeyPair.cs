using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Settings;

/// <summary>The keys of one action: a main key and an optional second one (None when unused).</summary>
public readonly record struct KeyPair(Key primary, Key alternate = Key.None);
