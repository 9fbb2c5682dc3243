using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Monetisation;

/// <summary>Marks a money display.</summary>
public sealed class MoneyCounter : Behaviour { }
