/*
 * Chooses how an image's partial fill runs; None, the default, ignores FillAmount.
 */
namespace Tevro.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }
