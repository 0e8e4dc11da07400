/*
 * Pairs a time with a colour for ParticleGradient, unchangeable once made.
 */
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

public readonly record struct ParticleGradientKey(float Time, Color Color);
