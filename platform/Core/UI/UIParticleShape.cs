/*
 * Chooses whether UIParticles draws its quads with the disc texture or untextured.
 */
namespace KnifeArcade.Platform.UI;

public enum UIParticleShape { Circle, Rectangle }
