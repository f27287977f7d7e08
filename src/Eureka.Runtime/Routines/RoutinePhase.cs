/*
 * Names the two points of a frame at which routines resume.
 */
namespace Eureka.Runtime;

public enum RoutinePhase
{
    AfterUpdate,
    EndOfFrame,
}
