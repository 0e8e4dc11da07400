/*
 * Holds one time and factor for ParticleCurve, unchangeable once made.
 */
namespace Pondside.Engine.Motion.Particles;

public readonly record struct ParticleCurveKey(float Time, float Value);
