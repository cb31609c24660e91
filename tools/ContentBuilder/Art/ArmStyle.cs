/*
 * Lists the arm choices; Paws is zero, hence the default.
 */
namespace Hatchling.ContentBuilder.Art;

public enum ArmStyle { Paws, Wings }
